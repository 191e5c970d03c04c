// One tab's page of item cells: sizes its grid to the screen, keeps track of the cell with the
// selected look (while shown it follows the doll maker's changes), and in a battle shows its items
// as one shuffled sideways row.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Ui;

namespace Atelier.Game.DollMaker;

public sealed class DollDecorePage : Component
{
    public const float BATTLE_CELL_WIDTH = 160, BATTLE_CELL_HEIGHT = 200;
    public const float INNER_MARGIN = 22;
    public const int PADDING_BOTTOM = 120, PADDING_TOP = 15, BATTLE_PADDING_LEFT = 30;

    /// <summary>In item order: the none cell first where the category may be empty, then item 0, 1, ...</summary>
    public List<ItemButton> itemButtons = new();
    public ItemButton? lastButton;
    public bool isBattle;

    float pageWidth;
    DollSkinController? followed;
    Action? onSelectionChanged;

    protected override void Awake()
    {
        isBattle = view.engine.scenes.activeScene == ScreenType.battle;
        foreach (var button in itemButtons) button.SetDecorePage(this);
        var battle = isBattle ? view.engine.services.TryGet<IBattleDressing>() : null;
        if (isBattle)
        {
            // A locked item can be kept for coins in a battle: its lock tag shows the coin.
            var coin = battle?.iconCoin;
            if (coin != null)
                foreach (var button in itemButtons)
                    if (button.objAdIcon?.GetComponent<Image>() is { } tag) tag.sprite = coin;
            var scroll = view.GetComponent<ScrollRect>();
            if (scroll != null) { scroll.horizontal = true; scroll.vertical = false; }
            // The row starts at the page's left edge and grows to the right as wide as its cells need.
            var content = Grid()?.view;
            if (content != null)
            {
                content.Anchor(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
                content.AnchoredPosition = Vector2.Zero;
            }
            var fitter = content?.GetComponent<ContentSizeFitter>();
            if (fitter != null)
            {
                fitter.enabled = false;
                fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
                fitter.verticalFit = ContentSizeFitter.FitMode.Unconstrained;
                Invoke(nameof(EnableFitter), 0.03f);
            }
        }
        pageWidth = view.rect.width;
        UpdateGrid();
    }

    public void EnableFitter()
    {
        var fitter = Grid()?.view.GetComponent<ContentSizeFitter>();
        if (fitter != null) fitter.enabled = true;
    }

    protected override void Start()
    {
        view.engine.services.TryGet<IPopupSounds>()?.AddSoundForButtons(view);
        if (isBattle) ShuffleListItems();
    }

    protected override void OnEnable()
    {
        RefreshItems();
        ResetLastButton();
        foreach (var button in itemButtons) if (button.view.ActiveSelf) button.UpdateData();
        followed = DollSkinController.instance;
        if (followed != null) followed.selectionChanged += onSelectionChanged ??= OnSelectionChanged;
    }

    protected override void OnDisable()
    {
        if (followed != null) followed.selectionChanged -= onSelectionChanged;
        followed = null;
    }

    /// <summary>The doll's look changed: each cell shows whether the doll wears its item, and the hair
    /// cells the hair colour.</summary>
    void OnSelectionChanged()
    {
        foreach (var button in itemButtons)
        {
            if (!button.view.ActiveSelf) continue;
            button.TintHairThumbnail();
            button.UpdateView();
        }
    }

    /// <summary>The cell grid: the first child of the page's first child (or of its second child).</summary>
    public GridLayoutGroup? Grid()
    {
        if (view.childCount == 0) return null;
        var holder = view.GetChild(0).childCount > 0 ? view.GetChild(0) : view.childCount > 1 ? view.GetChild(1) : null;
        return holder == null || holder.childCount == 0 ? null : holder.GetChild(0).GetComponent<GridLayoutGroup>();
    }

    /// <summary>The side of a square cell on a page <paramref name="width"/> wide: five columns, clamped.</summary>
    public static float CellSide(float width) =>
        Math.Clamp((width - INNER_MARGIN - (DollConst.ITEM_CELL_COLUMN_COUNT - 1) * DollConst.ITEM_CELL_COLUMN_SPACING) / DollConst.ITEM_CELL_COLUMN_COUNT,
                   DollConst.ITEM_CELL_MIN_WIDTH, DollConst.ITEM_CELL_MAX_WIDTH);

    public void UpdateGrid()
    {
        var grid = Grid();
        if (grid == null) return;
        if (isBattle)
        {
            grid.cellSize = new Vector2(BATTLE_CELL_WIDTH, BATTLE_CELL_HEIGHT);
            grid.spacing = new Vector2(20, 10);
            grid.constraint = GridLayoutGroup.Constraint.FixedRowCount;
            grid.constraintCount = 1;
            grid.padding.left = BATTLE_PADDING_LEFT;
            return;
        }
        float side = CellSide(pageWidth);
        grid.padding.bottom = PADDING_BOTTOM;
        grid.padding.top = PADDING_TOP;
        grid.cellSize = new Vector2(side, side);
        grid.spacing = new Vector2(DollConst.ITEM_CELL_COLUMN_SPACING, DollConst.ITEM_CELL_ROW_SPACING);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = DollConst.ITEM_CELL_COLUMN_COUNT;
        // The row of cells sits in the middle of the page whatever is left over after clamping.
        int sideMargin = (int)MathF.Max(0, (pageWidth - DollConst.ITEM_CELL_COLUMN_COUNT * side - (DollConst.ITEM_CELL_COLUMN_COUNT - 1) * DollConst.ITEM_CELL_COLUMN_SPACING) / 2);
        grid.padding.left = sideMargin;
        grid.padding.right = sideMargin;
    }

    /// <summary>Makes every cell visible again (a reward-only item hides itself while it is not owned).</summary>
    public void RefreshItems()
    {
        foreach (var button in itemButtons) button.view.SetActive(true);
    }

    public ItemButton? FirstButton() => itemButtons.Count > 0 ? itemButtons[0] : null;

    public void ResetLastButton()
    {
        lastButton?.SetSelectedLook(false);
        lastButton = null;
    }

    public void ShuffleListItems()
    {
        var copy = itemButtons.ToList();
        DollUtilities.Shuffle(copy, BattleRandom.Of(view.engine));
        SortListItems(copy);
    }

    /// <summary>Orders the cells on screen as <paramref name="list"/>, then puts the page's first cell in front;
    /// the page's own list keeps item order.</summary>
    public void SortListItems(List<ItemButton> list)
    {
        foreach (var b in list) b.view.SetAsLastSibling();
        if (itemButtons.Count > 0) itemButtons[0].view.SetAsFirstSibling();
    }
}
