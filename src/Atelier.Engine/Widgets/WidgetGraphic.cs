// Base of the engine's own drawn widgets (image, text, particles): the colour a widget really
// draws with, after the state tint a button or toggle puts on it (pressed, disabled) and the
// group alpha from above.
namespace Atelier.Engine;

public abstract class WidgetGraphic : Graphic
{
    /// <summary>Multiplied into <see cref="Graphic.color"/> by the selectable that drives this graphic
    /// (45 % alpha while disabled); kept apart so the game's own colour is never overwritten.</summary>
    public Color stateTint { get; internal set; } = Color.white;

    protected Color DrawColor(float groupAlpha)
    {
        var c = color * stateTint;
        c.a *= groupAlpha;
        return c;
    }
}
