// The objects on the photo: catalogue objects and dolls placed from stored values or new from a
// tap, found again in view order (the last is front-most), and taken off.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Content;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;

namespace Atelier.Game.Decoration;

public sealed class PhotoObjects
{
    readonly DecoreSceneController scene;

    public PhotoObjects(DecoreSceneController scene) => this.scene = scene;

    View? decoreView => scene.decoreView;

    /// <summary>Adds a new object of the catalogue above the others, its panel open.</summary>
    public DecoreObject? SpawnItem(int decoreId, int itemId)
    {
        float scale = decoreId == DecoreObject.BUBBLE_CATEGORY ? DecoreSceneController.BUBBLE_SCALE : 1f;
        return SpawnItem(decoreId, itemId, new Vector2(0, DollConst.DEFAULT_POSITION_Y), new Vector2(scale, scale), 0, "", true);
    }

    /// <summary>Places a catalogue object from stored values. An object whose picture this catalogue
    /// lacks is kept (unseen and out of reach) so that saving the photo does not drop it.</summary>
    public DecoreObject? SpawnItem(int decoreId, int itemId, Vector2 position, Vector2 scale, float rotation, string messageText, bool showControlPanel)
    {
        if (decoreView == null) return null;
        var placed = scene.placedObjectTemplate(decoreView);
        placed.messageText = messageText ?? "";
        placed.decoreId = decoreId;
        placed.itemId = itemId;
        placed.characterId = -1;
        placed.view.name = PlacedName(decoreId, itemId);
        var image = placed.view.GetComponent<Image>()!;
        var name = scene.imageDecoreConfig.GetItem(decoreId, itemId);
        var engine = scene.view.engine;
        var sprite = name == null ? null : engine.sprites.Get(name);
        image.sprite = sprite;
        if (sprite != null) image.SetNativeSize();
        else
        {
            engine.log($"decoration: object {itemId} of category {decoreId} is not in the catalogue; it is kept but not drawn");
            image.color = Color.clear;
            image.raycastTarget = false;
        }
        Place(placed.view, position, scale, rotation);
        if (showControlPanel) placed.ShowControlPanel();
        return placed;
    }

    /// <summary>Places a doll, drawn from the player's doll of that id (or, for a doll not among
    /// them, as <paramref name="characterImage"/> shows it). A doll the player no longer has is not placed.</summary>
    public DecoreObject? SpawnCharacter(ImageDecoreItemData itemData, Vector2 localPosition, Vector2 scale, float rotation, DollImage? characterImage, bool showControlPanel)
    {
        if (decoreView == null) return null;
        var game = scene.gameManager ?? GameManagerData.instance;
        var doll = game?.GetCharacterDataWithId(itemData.characterId);
        if (doll == null && (characterImage == null || characterImage.destroyed)) return null;

        var placed = scene.placedObjectTemplate(decoreView);
        placed.characterId = itemData.characterId;
        placed.view.name = "DecoreObject_doll_" + DataStore.Number(itemData.characterId);
        placed.iconImageName = itemData.iconImageName ?? "";
        placed.paintImagePath = itemData.paintImagePath ?? "";
        var copy = DollCellLayout.DollPicture(placed.view);
        // The doll's record draws it: the doll list has cells only for the dolls in view.
        if (doll != null) copy.DrawRecord(doll);
        else copy.UpdateSkinWithData((int[])characterImage!.listItemId.Clone(), characterImage.GetHairColor(), characterImage.CurrentSortOrder());
        var holder = copy.view.Parent!;
        holder.SetAsFirstSibling();
        holder.LocalPosition = DecoreSceneController.CHARACTER_OFFSET;
        holder.LocalScale = new Vector2(DecoreSceneController.CHARACTER_SCALE, DecoreSceneController.CHARACTER_SCALE);

        var image = placed.view.GetComponent<Image>()!;
        image.sprite = null;
        image.color = new Color(0, 0, 0, 0.0001f);
        placed.view.SizeDelta = new Vector2(DollCellLayout.PICTURE_SIZE, DollCellLayout.PICTURE_SIZE);
        Place(placed.view, localPosition, scale, rotation);
        if (showControlPanel) placed.ShowControlPanel();
        return placed;
    }

    /// <summary>A placed object's view name says what it shows ("DecoreObject_sticker_03"), so a script can pick it.</summary>
    static string PlacedName(int decoreId, int itemId) =>
        decoreId >= 0 && decoreId < DecoreItemConfigScriptable.CATALOGUES.Length
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "DecoreObject_{0}_{1:00}", DecoreItemConfigScriptable.CATALOGUES[decoreId], itemId)
            : "DecoreObject";

    static void Place(View v, Vector2 position, Vector2 scale, float rotation)
    {
        v.LocalPosition = position;
        v.LocalScale = scale;
        v.LocalRotation = rotation;
    }

    /// <summary>The placed objects still on the photo, in view order (the last is front-most).</summary>
    public List<DecoreObject> All()
    {
        var list = new List<DecoreObject>();
        if (decoreView == null) return list;
        foreach (var child in decoreView.Children)
            if (child.ActiveInHierarchy && child.GetComponent<DecoreObject>() is { } placed) list.Add(placed);
        return list;
    }

    /// <summary>The front-most object whose panel is open, if any.</summary>
    public DecoreObject? Selected()
    {
        if (decoreView == null) return null;
        for (int i = decoreView.childCount - 1; i >= 0; i--)
        {
            var child = decoreView.GetChild(i);
            if (child.ActiveInHierarchy && child.GetComponent<DecoreObject>() is { isPanelShown: true } placed) return placed;
        }
        return null;
    }

    /// <summary>Takes an object's view off the photo for good.</summary>
    public static void Remove(View v)
    {
        // Off at once, so a save in this same frame no longer counts it.
        v.SetActive(false);
        Component.Destroy(v);
    }
}
