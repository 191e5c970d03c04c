// Draws a doll from its selection of items: one image layer per category, the outcoat and the
// dress excluding each other, a dress hiding the top and trousers under it (and a skirt the plain
// shorts), arms chosen by the outfit and tinted with the skin colour, the hair tinted with the hair
// colour, and wings sending the back hair behind everything.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;

namespace Atelier.Game.DollMaker;

public sealed class DollImage : Component
{
    public const string NOT_ARM = "NotArm";

    /// <summary>One image layer per category, indexed by the category (0 skin ... 19 glass).</summary>
    public Image[] listDecoreObjects = Array.Empty<Image>();
    public DollConfigScriptable decoreConfig = new();
    public ArmsConfigUIScriptable armsUIConfig = new();
    public View? armBottomHolder;
    public View? armTopHolder;
    /// <summary>The selection last drawn (the caller's array, not a copy).</summary>
    public int[] listItemId = Array.Empty<int>();

    int layerCount => listDecoreObjects.Length;

    // ---- whole selection ----

    public void UpdateSkinWithData(int[] listItemIdSelected, Color hairColor, int[]? listOrderIndex)
    {
        UpdateSkinWithData(listItemIdSelected, listOrderIndex);
        ChangeHairColor(hairColor.a <= 0 ? Color.white : hairColor);
    }

    /// <summary>Draws every category of the selection, then puts the layers in the stored order when one
    /// is given (a doll's <see cref="DollDecoreData.listSortOrderIndex"/>: what the player set with
    /// "To front"); without one the layers keep the order they have.</summary>
    public void UpdateSkinWithData(int[] listItemIdSelected, int[]? listOrderIndex)
    {
        listItemId = listItemIdSelected;
        for (int i = 0; i < layerCount && i < listItemIdSelected.Length; i++)
        {
            if (i == (int)DollItemType.dress && LayerShown((int)DollItemType.outcoat)) continue;
            if (listItemIdSelected[i] == -1) DisableItem(i);
            else ChangeSpriteItem(listItemIdSelected, i);
        }
        if (!HasArm(armBottomHolder) && !HasArm(armTopHolder)) ShowDefaultArm(SkinValue());
        HideWhatTheOutfitCovers();
        ApplySortOrder(listOrderIndex);
    }

    /// <summary>Draws a doll as its record keeps it: its items (a copy, so drawing never writes into the
    /// record), its hair colour and its layer order.</summary>
    public void DrawRecord(DollDecoreData record) =>
        UpdateSkinWithData((int[])record.listSelectedItemId.Clone(), record.GetHairColor(), record.listSortOrderIndex);

    /// <summary>Draws category <paramref name="i"/> of the selection (an outcoat hides the dress and a dress the
    /// outcoat; the selection itself is the caller's to keep).</summary>
    public void ChangeSpriteItem(int[] listItemIdSelected, int i)
    {
        listItemId = listItemIdSelected;
        if (i < 0 || i >= decoreConfig.listDecoreSprites.Count || i >= listItemIdSelected.Length) return;
        int value = listItemIdSelected[i];
        if (value >= decoreConfig.listDecoreSprites[i].sprites.Length) return;
        if (value < 0) { DisableItem(i); return; }
        string pictureName = decoreConfig.listDecoreSprites[i].sprites[value];
        ShowLayer(i, pictureName);
        switch ((DollItemType)i)
        {
            case DollItemType.outcoat:
                GenerateArm(SkinValue(), pictureName);
                HideLayer((int)DollItemType.dress);
                break;
            case DollItemType.dress:
                GenerateArm(SkinValue(), pictureName);
                HideLayer((int)DollItemType.outcoat);
                break;
            case DollItemType.wing:
                if (layerCount > (int)DollItemType.backhair) listDecoreObjects[(int)DollItemType.backhair].view.SetAsFirstSibling();
                break;
        }
        HideWhatTheOutfitCovers();
    }

    /// <summary>Draws category <paramref name="i"/> as none (item 0 for the categories that may not be empty).</summary>
    public void DisableItem(int i)
    {
        if (i < 0 || i >= layerCount) return;
        if (DollUtilities.isNotAllowNone(i))
        {
            var name = decoreConfig.GetSprite(i, 0);
            if (name != null) ShowLayer(i, name);
        }
        else HideLayer(i);
        if (i == (int)DollItemType.outcoat || i == (int)DollItemType.dress) ShowDefaultArm(SkinValue());
        HideWhatTheOutfitCovers();
    }

    /// <summary>
    /// A dress is the whole outfit: while one is shown the top and trousers worn with it are not drawn, so a
    /// slim or strapless dress never shows them at its edges. A skirt likewise hides the plain shorts (the
    /// trousers' item 0), while trousers picked to go under it stay. Once the dress or skirt is off (or a coat
    /// hides the dress) they show again as they are.
    /// </summary>
    void HideWhatTheOutfitCovers()
    {
        int shirt = (int)DollItemType.insideshirt, pant = (int)DollItemType.pant;
        if (layerCount <= (int)DollItemType.dress) return;
        bool dress = LayerShown((int)DollItemType.dress);
        bool plainShorts = DollDecoreData.ItemIdAt(listItemId, pant) <= 0;
        ShowUnlessCovered(shirt, dress);
        ShowUnlessCovered(pant, dress || (plainShorts && LayerShown((int)DollItemType.skirt)));
    }

    /// <summary>Whether a worn dress or skirt hides layer <paramref name="i"/> now.</summary>
    public bool IsCovered(int i) =>
        (i == (int)DollItemType.insideshirt || i == (int)DollItemType.pant) && i < layerCount && listDecoreObjects[i].sprite != null && !LayerShown(i);

    // The top and trousers are never empty: uncovered, they show whatever picture they last drew.
    void ShowUnlessCovered(int i, bool covered)
    {
        var layer = listDecoreObjects[i];
        bool shown = !covered && layer.sprite != null;
        if (layer.view.ActiveSelf != shown) layer.view.SetActive(shown);
    }

    // ---- hair ----

    public Color GetHairColor() => layerCount > 1 ? listDecoreObjects[(int)DollItemType.fronthair].color : Color.white;

    public void ChangeHairColor(Color color)
    {
        if (layerCount > 1) listDecoreObjects[(int)DollItemType.fronthair].color = color;
        if (layerCount > 2) listDecoreObjects[(int)DollItemType.backhair].color = color;
    }

    // ---- arms ----

    public void ShowDefaultArm(int skinIndex)
    {
        HideArm();
        try
        {
            if (armBottomHolder == null || armsUIConfig.listArmsBottom.Count == 0) return;
            var arm = armsUIConfig.listArmsBottom[0].Create(armBottomHolder);
            ChangeArmColor(skinIndex, arm);
        }
        catch (Exception e)
        {
            view.engine.log("default arm: " + e.Message);
        }
    }

    public void HideArm()
    {
        foreach (var holder in new[] { armBottomHolder, armTopHolder })
        {
            if (holder == null) continue;
            foreach (var child in holder.Children.ToArray()) view.engine.DestroyImmediate(child);
        }
    }

    public void GenerateArm(int skinIndex, string armName)
    {
        HideArm();
        View? arm = null;
        var bottom = armsUIConfig.listArmsBottom.LastOrDefault(t => t.name == armName);
        if (bottom != null && armBottomHolder != null) arm = bottom.Create(armBottomHolder);
        else
        {
            var top = armsUIConfig.listArmsTop.LastOrDefault(t => t.name == armName);
            if (top != null && armTopHolder != null) arm = top.Create(armTopHolder);
        }
        ChangeArmColor(skinIndex, arm);
    }

    /// <summary>Tints every image of the arm with the skin colour, except its sleeve parts.</summary>
    public void ChangeArmColor(int skinIndex, View? arm)
    {
        if (arm == null || arm.destroyed) return;
        var colors = armsUIConfig.listSkinColors;
        if (colors.Length == 0) return;
        var tone = colors[Math.Clamp(skinIndex, 0, colors.Length - 1)];
        foreach (var image in arm.GetComponentsInChildren<Image>(true))
            if (image.view.name != NOT_ARM) image.color = tone;
    }

    public void RefreshColorCurrentArm(int skinIndex)
    {
        foreach (var holder in new[] { armBottomHolder, armTopHolder })
            if (holder != null && holder.childCount > 0) ChangeArmColor(skinIndex, holder.GetChild(0));
    }

    /// <summary>The arm views currently shown (at most one per holder).</summary>
    public IEnumerable<View> CurrentArms() =>
        new[] { armBottomHolder, armTopHolder }.Where(h => h != null).SelectMany(h => h!.Children).Where(c => !c.destroyed);

    // ---- layers ----

    /// <summary>Puts each layer at its stored place among the doll's children (a layer order as
    /// <see cref="DollDecoreData.listSortOrderIndex"/> holds it); the other children keep their order around them.
    /// The back hair, wings and body stay at the back wherever the order has them, so no stored order draws
    /// the bare body over the face and clothes.</summary>
    public void ApplySortOrder(IReadOnlyList<int>? listOrderIndex)
    {
        if (listOrderIndex == null) return;
        int n = Math.Min(listOrderIndex.Count, layerCount);
        var placed = Enumerable.Range(0, n).Select(i => listDecoreObjects[i].view).ToHashSet();
        var order = view.Children.Where(c => !placed.Contains(c)).ToList();
        foreach (int i in Enumerable.Range(0, n).OrderBy(i => listOrderIndex[i]))
            order.Insert(Math.Clamp(listOrderIndex[i], 0, order.Count), listDecoreObjects[i].view);
        for (int k = 0; k < order.Count; k++)
            if (order[k].GetSiblingIndex() != k) order[k].SetSiblingIndex(k);
        KeepBackLayersBehind();
    }

    /// <summary>The back hair, wings and body at the very back, in that order (wings send the back hair behind everything).</summary>
    void KeepBackLayersBehind()
    {
        for (int k = DollDecoreData.BEHIND_LAYERS.Count - 1; k >= 0; k--)
        {
            int category = DollDecoreData.BEHIND_LAYERS[k];
            if (category < layerCount) listDecoreObjects[category].view.SetAsFirstSibling();
        }
    }

    /// <summary>Each layer's place among the doll's children, in category order (as a record stores it).</summary>
    public int[] CurrentSortOrder() => listDecoreObjects.Select(l => l.view.GetSiblingIndex()).ToArray();

    public const float POP_SCALE = 1.12f, POP_SECONDS = 0.2f;

    /// <summary>Layer <paramref name="i"/> pops about its own centre (1 → 1.12 → 1 in 0.2 s) and ends exactly where it was.</summary>
    public void PopLayer(int i)
    {
        if (!LayerShown(i)) return;
        var layer = listDecoreObjects[i].view;
        Tween.Kill(layer, complete: true);
        var rest = layer.LocalPosition;
        var size = layer.rect.size;
        // From the layer's pivot to its centre: scaling about the pivot moves the centre by (1 - s) of this.
        var toCentre = new Vector2((0.5f - layer.Pivot.X) * size.X, (0.5f - layer.Pivot.Y) * size.Y);
        void At(float s)
        {
            if (layer.destroyed) return;
            layer.LocalScale = new Vector2(s);
            layer.LocalPosition = rest + toCentre * (1 - s);
        }
        float half = POP_SECONDS / 2;
        Tween.Sequence()
             .Then(Tween.Value(1, POP_SCALE, half, At).WithEase(Ease.OutQuad).WithTarget(layer))
             .Then(Tween.Value(POP_SCALE, 1, half, At).WithEase(Ease.InQuad).WithTarget(layer))
             .WithTarget(layer);
    }

    /// <summary>Whether layer <paramref name="i"/> is shown.</summary>
    public bool LayerShown(int i) => i >= 0 && i < layerCount && listDecoreObjects[i].view.ActiveSelf;

    void ShowLayer(int i, string pictureName)
    {
        if (i >= layerCount) return;
        var layer = listDecoreObjects[i];
        var sprite = view.engine.sprites.Get(pictureName);
        layer.sprite = sprite;
        // A pop still running ends first, so the new picture is placed from the layer's resting pose.
        Tween.Kill(layer.view, complete: true);
        DollLayout.Place(layer.view, sprite);
        layer.view.SetActive(true);
    }

    void HideLayer(int i)
    {
        if (i < layerCount) listDecoreObjects[i].view.SetActive(false);
    }

    int SkinValue() => listItemId.Length > 0 ? Math.Max(0, listItemId[0]) : 0;


    static bool HasArm(View? holder) => holder != null && holder.Children.Any(c => !c.destroyed);
}
