// A decorated scene (a photo or a background) and the objects placed on it. Stored as JSON inside
// the photo list (UserDecoreData) or the background list (UserBackgroundDecoreData).
using System.Numerics;
using System.Text.Json.Serialization;
using Atelier.Engine;

namespace Atelier.Game.Data;

[Serializable]
public sealed class ImageDecoreData : IJsonOnDeserialized
{
    public int imageId;
    public int idBackground;
    public Color bgColor = Color.white;
    /// <summary>The placed objects, front-most first.</summary>
    public List<ImageDecoreItemData> listImageDecoreItems = new();

    public ImageDecoreData() { }

    public ImageDecoreData(int id) => imageId = id;

    void IJsonOnDeserialized.OnDeserialized()
    {
        listImageDecoreItems ??= new();
        listImageDecoreItems.RemoveAll(item => item == null);
    }
}

/// <summary>What a placed object of a decorated scene tells the record about itself.</summary>
public interface IPlacedDecoreObject
{
    string messageText { get; }
    /// <summary>The placed doll's id; -1 for a decoration object.</summary>
    int characterId { get; }
    int decoreId { get; }
    int itemId { get; }
    string paintImagePath { get; }
    string iconImageName { get; }
    /// <summary>Position in the scene view's units.</summary>
    Vector2 localPosition { get; }
    Vector2 localScale { get; }
    /// <summary>Rotation in degrees, counter-clockwise, as views turn.</summary>
    float localRotation { get; }
}

[Serializable]
public sealed class ImageDecoreItemData : IJsonOnDeserialized
{
    public string messageText = "";
    public int characterId = -1;
    public int decoreId = 1;
    public int itemId;
    public int posX;
    public int posY;
    public float scaleX = 1;
    public float scaleY = 1;
    public Quaternion localRotation = Quaternion.Identity;
    public string paintImagePath = "";
    public string iconImageName = "";

    /// <summary>Takes a placed object's content and place; positions are cut to whole units toward zero.</summary>
    public void SetData(IPlacedDecoreObject item)
    {
        messageText = item.messageText ?? "";
        characterId = item.characterId;
        decoreId = item.decoreId;
        itemId = item.itemId;
        paintImagePath = item.paintImagePath ?? "";
        iconImageName = item.iconImageName ?? "";
        posX = TruncateToInt(item.localPosition.X);
        posY = TruncateToInt(item.localPosition.Y);
        scaleX = item.localScale.X;
        scaleY = item.localScale.Y;
        localRotation = RotationFromDegrees(item.localRotation);
    }

    public Vector3 GetLocalPosition() => new(posX, posY, 0);

    public Vector3 GetScale() => new(scaleX, scaleY, 1);

    /// <summary>The stored rotation as the view's angle in degrees (the turn about the axis out of the screen).</summary>
    public float GetLocalRotationDegrees() => DegreesFromRotation(localRotation);

    public static Quaternion RotationFromDegrees(float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    public static float DegreesFromRotation(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;

    // A position far off the scene (or not a number) still gives a whole number, never an error.
    static int TruncateToInt(float v) =>
        float.IsNaN(v) ? 0 : v >= int.MaxValue ? int.MaxValue : v <= int.MinValue ? int.MinValue : (int)v;

    void IJsonOnDeserialized.OnDeserialized()
    {
        messageText ??= "";
        paintImagePath ??= "";
        iconImageName ??= "";
    }
}
