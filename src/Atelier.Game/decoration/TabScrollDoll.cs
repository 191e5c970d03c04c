// The scrolling list of the player's dolls on the decoration scene's first page: the add cell,
// then one cell per saved doll, newest first. Only the cells in view exist: they are made as their
// places scroll into view and handed on to other dolls as they scroll out, so a long list costs
// what a short one does. Bound again after a rename or a deletion.
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;

namespace Atelier.Game.Decoration;

public sealed class TabScrollDoll : Component, IRecyclingListSource
{
    const int KIND_DOLL = 0, KIND_ADD = 1;
    /// <summary>Space between two cells and before the first and after the last.</summary>
    public const float CELL_SPACING = 14, LIST_PADDING = 8;

    public static TabScrollDoll? instance => PerEngine<TabScrollDoll>.Current;

    /// <summary>Builds one doll cell under the given holder.</summary>
    public Func<View, DollCell> cellTemplate = DollCellLayout.BuildDollCell;
    public View? cellHolder;
    /// <summary>The doll cells shown now, newest doll first (the add cell is not among them).</summary>
    public List<DollCell> listCharacters = new();

    RecyclingList? cells;
    bool showCellControls = true;

    IReadOnlyList<DollDecoreData>? dolls => GameManagerData.instance?.userData.listCharacters;

    protected override void Awake()
    {
        PerEngine<TabScrollDoll>.TakeOver(this);
        if (cellHolder != null)
        {
            cells = view.AddComponent(new RecyclingList
            {
                content = cellHolder, viewport = cellHolder.Parent, source = this, horizontal = true,
                cellSize = DollCellLayout.CELL_SIZE, spacing = CELL_SPACING, paddingStart = LIST_PADDING, paddingEnd = LIST_PADDING,
                onCellsChanged = CollectShownCells,
            });
        }
        LoadListCharacters();
    }

    protected override void OnDestroy()
    {
        PerEngine<TabScrollDoll>.Release(this);
    }

    /// <summary>Shows the player's dolls as they are now (after one was added, renamed or deleted).</summary>
    public void LoadListCharacters() => cells?.Refresh();

    // ---- what the list shows: the add cell, then the dolls newest first ----

    public int itemCount => (dolls?.Count ?? 0) + 1;

    public int KindOf(int index) => index == 0 ? KIND_ADD : KIND_DOLL;

    public View CreateCell(int kind, View parent) =>
        kind == KIND_ADD ? DollCellLayout.BuildAddCell(parent).view : cellTemplate(parent).view;

    public void BindCell(View cell, int index)
    {
        var list = dolls;
        if (index == 0 || list == null || cell.GetComponent<DollCell>() is not { } doll) return;
        doll.SetData(list[list.Count - index]);
        doll.DisplayControlUI(showCellControls);
    }

    void CollectShownCells()
    {
        listCharacters.Clear();
        if (cells == null) return;
        foreach (var cell in cells.CellsShown())
            if (cell.GetComponent<DollCell>() is { isAddButton: false } doll) listCharacters.Add(doll);
    }

    /// <summary>Shows or hides the control strip of every doll cell, those scrolled into view later included.</summary>
    public void DisplayControlUI(bool isShow)
    {
        showCellControls = isShow;
        foreach (var cell in listCharacters) cell.DisplayControlUI(isShow);
    }

    /// <summary>The drawn doll of the first cell showing the doll with this id, or none (also while it is out of view).</summary>
    public DollImage? GetSpriteCharacterWithId(int id) =>
        listCharacters.FirstOrDefault(c => c.data?.characterId == id && !c.destroyed)?.characterImage;

    /// <summary>The newest doll's cell's first child (its drawn doll), or none while there is no doll or it is out of view.</summary>
    public View? GetFirstCharacterImage() =>
        cells?.CellAt(1) is { childCount: > 0 } cell ? cell.GetChild(0) : null;
}
