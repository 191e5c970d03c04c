// The scrolling list of the player's dolls on the decoration scene's first page: the add cell,
// then one cell per saved doll, newest first. Rebuilt when the page is made and after a rename or
// a deletion.
using Atelier.Engine;

namespace Atelier.Game;

public sealed class TabScrollDoll : Component
{
    public static TabScrollDoll? instance => PerEngine<TabScrollDoll>.Current;

    /// <summary>Builds one doll cell under the given holder.</summary>
    public Func<View, DollCell> cellTemplate = DollCellLayout.BuildDollCell;
    public View? cellHolder;
    /// <summary>The doll cells shown, in display order (the add cell is not among them).</summary>
    public List<DollCell> listCharacters = new();

    protected override void Awake()
    {
        PerEngine<TabScrollDoll>.TakeOver(this);
        LoadListCharacters();
    }

    protected override void OnDestroy()
    {
        PerEngine<TabScrollDoll>.Release(this);
    }

    public void LoadListCharacters()
    {
        if (cellHolder == null) return;
        foreach (var child in cellHolder.Children.ToArray())
            if (child.GetComponent<DollCell>() is not { isAddButton: true }) view.engine.DestroyImmediate(child);
        listCharacters.Clear();
        var dolls = GameManagerData.instance?.userData.listCharacters;
        if (dolls == null) return;
        for (int i = dolls.Count - 1; i >= 0; i--)
        {
            var cell = cellTemplate(cellHolder);
            cell.SetData(dolls[i]);
            listCharacters.Add(cell);
        }
    }

    /// <summary>The drawn doll of the first cell showing the doll with this id, or none.</summary>
    public DollImage? GetSpriteCharacterWithId(int id) =>
        listCharacters.FirstOrDefault(c => c.data?.characterId == id && !c.destroyed)?.characterImage;

    /// <summary>The first doll cell's first child (its drawn doll), or none while there is no doll.</summary>
    public View? GetFirstCharacterImage() =>
        listCharacters.Count == 0 || listCharacters[0].view.childCount == 0 ? null : listCharacters[0].view.GetChild(0);
}
