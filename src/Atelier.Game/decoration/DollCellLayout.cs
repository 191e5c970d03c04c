// The views of the doll list's cells: a white rounded card holding the doll drawn small (child 0),
// its name on a plate along the bottom (children 1 and 2) and the control strip (child 3) standing
// down the right side with edit, rename and delete, each in a room of its own so none covers the
// doll; and the add cell with its plus.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.DollMaker;
using Atelier.Game.Ui;

namespace Atelier.Game.Decoration;

public static class DollCellLayout
{
    public static readonly Vector2 CELL_SIZE = new(236, 372);
    /// <summary>The doll picture's square: the same square a placed doll's tap area has on the photo.</summary>
    public const float PICTURE_SIZE = 1024;
    /// <summary>Height of the doll inside its square.</summary>
    public const float DOLL_SCALE = PICTURE_SIZE / DollLayout.HEIGHT;
    const float CONTROL_SIZE = 64, CONTROL_GAP = 10, MARGIN = 8;
    const float PLATE_HEIGHT = 58;
    /// <summary>The smallest size a name shrinks to before it is cut short with "…".</summary>
    public const float NAME_MIN_SIZE = 28;
    /// <summary>The doll's room: above the name plate, left of the control strip; the doll fills its height.</summary>
    static readonly Rect DOLL_ROOM = Rect.MinMax(
        -CELL_SIZE.X / 2 + MARGIN, -CELL_SIZE.Y / 2 + MARGIN + PLATE_HEIGHT + 4,
        CELL_SIZE.X / 2 - MARGIN - CONTROL_SIZE - 2, CELL_SIZE.Y / 2 - MARGIN);

    /// <summary>A square holding a doll that fills its height; the holder is what the photo copies.</summary>
    public static DollImage DollPicture(View parent, string name = "Doll")
    {
        var holder = new View(name, parent) { SizeDelta = new Vector2(PICTURE_SIZE, PICTURE_SIZE) };
        var doll = DollLayout.Create(holder);
        doll.view.LocalScale = new Vector2(DOLL_SCALE, DOLL_SCALE);
        return doll;
    }

    static (View cell, Button button) Card(View holder, string name)
    {
        var cell = new View(name, holder) { SizeDelta = CELL_SIZE };
        cell.AddComponent(new LayoutElement { preferredWidth = CELL_SIZE.X, preferredHeight = CELL_SIZE.Y });
        var bg = UiKit.Sliced(cell, "cell");
        var button = cell.AddComponent(new Button { targetGraphic = bg });
        return (cell, button);
    }

    public static DollCell BuildDollCell(View holder)
    {
        var (cell, button) = Card(holder, "DollCell");
        var doll = DollPicture(cell);
        var picture = doll.view.Parent!;
        picture.LocalScale = new Vector2(DOLL_ROOM.height / PICTURE_SIZE);
        picture.AnchoredPosition = DOLL_ROOM.center;

        float plateY = -CELL_SIZE.Y / 2 + MARGIN + PLATE_HEIGHT / 2;
        var plate = UiKit.Box(cell, "NamePlate", new Vector2(CELL_SIZE.X - 2 * MARGIN, PLATE_HEIGHT), new Vector2(0, plateY));
        UiKit.Sliced(plate, "chip_rose", UiKit.RIBBON, catchTaps: false);
        var name = UiKit.Label(cell, "Name", "", UiKit.SMALL, new Vector2(CELL_SIZE.X - 2 * MARGIN - 24, PLATE_HEIGHT - 8), new Vector2(0, plateY + 2), Color.white, bold: true);
        name.resizeTextMinSize = NAME_MIN_SIZE;
        name.horizontalOverflow = HorizontalWrapMode.Overflow;
        name.ellipsis = true;
        name.outlineColor = UiKit.PLUM.WithAlpha(0.5f);
        name.outlineWidth = 2;

        // The strip stands down the right side, from the top of the card to the name plate.
        float stripHeight = 3 * CONTROL_SIZE + 2 * CONTROL_GAP;
        var controls = UiKit.Box(cell, "Controls", new Vector2(CONTROL_SIZE, stripHeight),
            new Vector2(CELL_SIZE.X / 2 - MARGIN - CONTROL_SIZE / 2, CELL_SIZE.Y / 2 - MARGIN - stripHeight / 2));
        var component = cell.AddComponent(new DollCell { characterImage = doll, textName = name });
        float step = CONTROL_SIZE + CONTROL_GAP;
        UiKit.IconButton(controls, "ButtonEditSkin", "ic_wardrobe", new Vector2(0, step), component.OnEditSkin, size: CONTROL_SIZE);
        var rename = UiKit.IconButton(controls, "ButtonRename", "ic_edit", Vector2.Zero, component.OnEdit, size: CONTROL_SIZE);
        UiKit.IconButton(controls, "ButtonDelete", "ic_delete", new Vector2(0, -step), component.OnDelete, size: CONTROL_SIZE);
        component.objButtonRename = rename.view;
        button.onClick.AddListener(component.OnClick);
        return component;
    }

    public static DollCell BuildAddCell(View holder)
    {
        var (cell, button) = Card(holder, "AddCell");
        UiKit.Picture(cell, "Plus", "ic_plus", new Vector2(150, 150), new Vector2(0, 40));
        UiKit.Label(cell, "Label", "New doll", UiKit.SMALL, new Vector2(CELL_SIZE.X - 30, 50), new Vector2(0, -CELL_SIZE.Y / 2 + 60), UiKit.PLUM, bold: true);
        var component = cell.AddComponent(new DollCell { isAddButton = true });
        button.onClick.AddListener(component.OnClick);
        return component;
    }
}
