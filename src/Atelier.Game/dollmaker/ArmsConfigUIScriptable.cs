// The arm templates a doll can show (the bare arm first, then one per coat and dress, named after
// the outfit's picture) and the skin colours that tint them.
using System.Numerics;
using Atelier.Engine;

namespace Atelier.Game.DollMaker;

public sealed class ArmsConfigUIScriptable
{
    public List<ArmTemplate> listArmsBottom = new();
    public List<ArmTemplate> listArmsTop = new();
    /// <summary>Skin colours, indexed by the skin item id.</summary>
    public Color[] listSkinColors = Array.Empty<Color>();
}

/// <summary>An arm view template: the skin part (tinted) and, for outfits, the sleeves in a child named "NotArm".</summary>
public sealed class ArmTemplate(string name, string skinPicture, string? sleevePicture)
{
    public string name { get; } = name;
    public string skinPicture { get; } = skinPicture;
    public string? sleevePicture { get; } = sleevePicture;

    /// <summary>Makes a fresh arm view under <paramref name="holder"/>, spread over the doll's space.</summary>
    public View Create(View holder)
    {
        var arm = new View(name, holder).Stretch();
        AddPart(arm, "Arm", skinPicture);
        if (sleevePicture != null) AddPart(arm, DollImage.NOT_ARM, sleevePicture);
        return arm;
    }

    static void AddPart(View arm, string partName, string picture)
    {
        var part = new View(partName, arm);
        var sprite = arm.engine.sprites.Get(picture);
        part.AddComponent(new Image { sprite = sprite, raycastTarget = false });
        DollLayout.Place(part, sprite);
    }
}

/// <summary>A named position and size record of the configuration set.</summary>
public sealed class ItemTransform
{
    string itemName = "";
    float posX, posY;
    float width = 100, height = 100;

    public ItemTransform(string name) => itemName = name;
    public ItemTransform(string name, Vector2 position) : this(name) => SetPosition(position);
    public ItemTransform(string name, Vector2 position, Vector2 size) : this(name, position) => SetSize(size);

    public void SetPosition(Vector2 p) { posX = p.X; posY = p.Y; }
    public void SetSize(Vector2 s) { width = s.X; height = s.Y; }
    public Vector2 GetPosition() => new(posX, posY);
    public Vector2 GetSize() => new(width, height);
    public string GetName() => itemName;
    public bool IsNameEquals(ItemTransform target) => string.Equals(itemName, target.itemName, StringComparison.Ordinal);
    public bool IsNameEquals(string name) => string.Equals(itemName, name, StringComparison.Ordinal);

    /// <summary>Takes the target's position and size; keeps this record's name.</summary>
    public void CopyValue(ItemTransform target)
    {
        SetPosition(target.GetPosition());
        SetSize(target.GetSize());
    }
}

public sealed class DollItemTypeTransformScriptable
{
    public List<ItemTransform> itemTransforms = new();

    public ItemTransform? GetItemTransform(string itemName) => itemTransforms.FirstOrDefault(t => t.IsNameEquals(itemName));
}
