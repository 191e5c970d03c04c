// The doll's view template: a 720 x 1280 doll space holding one image layer per category and the
// two arm holders, in the drawing order the stored layer order assumes; and the placing of a
// trimmed layer picture at its spot in that space.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;

namespace Atelier.Game.DollMaker;

public static class DollLayout
{
    public const float WIDTH = 720, HEIGHT = 1280;
    public const string ARM_BOTTOM = "ArmBottom", ARM_TOP = "ArmTop";

    /// <summary>Children of the doll, back to front: a category number, or an arm holder.</summary>
    public static readonly IReadOnlyList<object> ORDER = new object[]
    {
        DollItemType.backhair, DollItemType.wing, DollItemType.skin, DollItemType.eye, DollItemType.eyebrow,
        DollItemType.lip, DollItemType.sock, DollItemType.shoe, DollItemType.pant, DollItemType.skirt, ARM_BOTTOM,
        DollItemType.insideshirt, DollItemType.outcoat, DollItemType.dress, ARM_TOP, DollItemType.bag,
        DollItemType.neckbow, DollItemType.fronthair, DollItemType.hat, DollItemType.subface,
        DollItemType.earring, DollItemType.glass,
    };

    /// <summary>Builds a doll under <paramref name="parent"/> and returns its drawing component.</summary>
    public static DollImage Create(View parent, string name = "Doll")
    {
        var doll = new View(name, parent) { SizeDelta = new Vector2(WIDTH, HEIGHT) };
        var layers = new Image[DollItemTypes.COUNT];
        View? bottom = null, top = null;
        foreach (var entry in ORDER)
        {
            if (entry is string holder)
            {
                var h = new View(holder, doll).Stretch();
                if (holder == ARM_BOTTOM) bottom = h; else top = h;
                continue;
            }
            var type = (DollItemType)entry;
            var layer = new View(type.ToString(), doll);
            layers[(int)type] = layer.AddComponent(new Image { raycastTarget = false });
            layer.SetActive(false);
        }
        var image = doll.AddComponent(new DollImage { listDecoreObjects = layers, armBottomHolder = bottom, armTopHolder = top });
        var content = DollContent.For(parent.engine);
        image.decoreConfig = content.decoreConfig;
        image.armsUIConfig = content.armsConfig;
        return image;
    }

    /// <summary>Places a layer view for its picture: a picture cut from the doll space goes back to its spot;
    /// any other picture fills the doll.</summary>
    public static void Place(View layer, Sprite? sprite)
    {
        if (sprite == null || sprite.canvas == Vector2.Zero)
        {
            layer.Stretch();
            return;
        }
        var parentSize = new Vector2(WIDTH, HEIGHT);
        var scale = new Vector2(parentSize.X / sprite.canvas.X, parentSize.Y / sprite.canvas.Y);
        layer.Anchor(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
        layer.SizeDelta = sprite.size * scale;
        layer.AnchoredPosition = new Vector2(sprite.offset.X * scale.X, -sprite.offset.Y * scale.Y);
    }
}
