// Marks a screen's backdrop picture as the one the window shows beyond the canvas: where the
// window is wider (or taller) than the canvas's shape, the host fills the bands with mirrored
// copies of it instead of bare bars. The newest shown backdrop is the window's.
namespace Atelier.Engine;

public sealed class WindowBackdrop : Component
{
    /// <summary>The picture the bands show; the image on this view when not set.</summary>
    public Image? image;

    public Image? Picture => image ?? view.GetComponent<Image>();

    protected internal override void OnEnable()
    {
        var list = view.engine.backdrops;
        list.Remove(this);
        list.Add(this);
    }

    protected internal override void OnDisable() => view.engine.backdrops.Remove(this);

    /// <summary>What the bands show this frame: the newest shown backdrop with a picture, else none.</summary>
    public static DrawBackdrop? Current(Engine engine)
    {
        var list = engine.backdrops;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var b = list[i];
            if (!b.isActiveAndEnabled) continue;
            var img = b.Picture;
            if (img?.sprite == null || !img.isActiveAndEnabled) continue;
            var (u0, v0, u1, v1) = img.sprite.uv;
            return new DrawBackdrop(img.sprite.texture, u0, v0, u1, v1, img.view.WorldBounds, img.color);
        }
        return null;
    }
}

/// <summary>A backdrop picture as the frame shows it: its texture region and the canvas rectangle it covers.</summary>
public readonly record struct DrawBackdrop(Texture texture, float u0, float v0, float u1, float v1, Rect canvasRect, Color color);
