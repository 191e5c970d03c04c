// The gallery popup ("Popups/Gallery", held by the popup manager so any screen may open it): the
// player's photos as a scrolling grid of miniatures, a new photo first. A photo opens in the
// decoration scene; a locked slot offers its video from the popup itself, so the offer shows over
// the gallery wherever it was opened.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Ads;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Decoration;

public static class GalleryPopupLayout
{
    static readonly Vector2 PANEL = new(1000, 1560);
    const int COLUMNS = 3;

    /// <summary>A photo cell with a preview chip in its top-left corner.</summary>
    static ButtonPhotoPreview BuildCell(View holder)
    {
        var cell = DecoreSlotLayout.BuildPhotoCell(holder);
        var size = DecoreSlotLayout.CELL_SIZE;
        cell.objButtonPreview = UiKit.IconButton(cell.view, "ButtonPreview", "ic_preview", new Vector2(-size.X / 2 + 40, size.Y / 2 - 40), cell.OnPreviewTapped, size: 72).view;
        return cell;
    }

    public static View Build(View? parent)
    {
        var frame = PopupFrame.Build(parent, "PopupGallery", "My photos", PANEL);
        var body = frame.body;
        var window = new View("Scroll", body).Stretch();
        window.AddComponent(new Image { color = Color.clear, raycastTarget = true });
        window.AddComponent<RectMask>();
        var grid = new View("Cells", window).Anchor(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        grid.SizeDelta = Vector2.Zero;
        window.AddComponent(new ScrollRect { content = grid, viewport = window, horizontal = false, vertical = true, movementType = ScrollRect.MovementType.Elastic });
        // Only the rows in view have cells: a thousand photos cost what a screenful does.
        var cells = body.AddComponent(new RecyclingList
        {
            content = grid, viewport = window, horizontal = false, lanes = COLUMNS, cellSize = DecoreSlotLayout.CELL_SIZE,
            spacing = 30, laneSpacing = 40, paddingStart = 10, paddingEnd = 10,
        });
        var list = new DecorePopup { listPhotoPreviewHolder = grid, isGalleryPopup = true, hasAddCell = true, cells = cells, cellTemplate = BuildCell };
        // The offer stands over the grid, inside the popup.
        list.popupAdVideo = PopupAdVideo.Build(frame.root).GetComponent<PopupAdVideo>();
        frame.root.AddComponent(list);
        return frame.root;
    }
}
