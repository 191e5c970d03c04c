// The look of a tour hint wherever it stands (over a scene, or inside a popup the tour opened): a
// white bubble with its words in bold plum, and the pointing hand whose fingertip rests on what to
// tap, bobbing a little as if tapping it.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Ui;

namespace Atelier.Game.Shell.Popups;

public static class HintArt
{
    public const float HAND_SIZE = 150, BUBBLE_WIDTH = 760, BUBBLE_HEIGHT = 150;
    public const float HAND_BOB = 18, HAND_BOB_SECONDS = 0.7f;

    /// <summary>A bubble of <paramref name="size"/> with <paramref name="text"/> in it (the words in its
    /// top <see cref="BUBBLE_HEIGHT"/>, so a taller bubble has room for a button under them).</summary>
    public static View Bubble(View parent, string text, Vector2 size, Vector2 at)
    {
        var bubble = UiKit.Box(parent, "Bubble", size, at);
        PopupArt.Paint(bubble.AddComponent(new Image()), "panel_card", Color.white.WithAlpha(0.97f), 40).raycastTarget = true;
        float wordsY = size.Y / 2 - BUBBLE_HEIGHT / 2;
        var words = UiKit.Label(bubble, "Message", text, UiKit.BODY + 4, new Vector2(size.X - 60, BUBBLE_HEIGHT - 30), new Vector2(0, wordsY), UiKit.PLUM, bold: true);
        words.raycastTarget = false;
        return bubble;
    }

    public static View Hand(View parent) =>
        UiKit.Picture(parent, "Hand", "tutorial_hand", new Vector2(HAND_SIZE * 0.8f, HAND_SIZE), Vector2.Zero).view;

    /// <summary>How far the hand has bobbed away from its target after <paramref name="seconds"/>.</summary>
    public static float Bob(float seconds) => HAND_BOB * MathF.Abs(MathF.Sin(seconds * MathF.PI / HAND_BOB_SECONDS));
}

/// <summary>Keeps a hint's hand with its fingertip on a view that may move (a list sliding in, a popup
/// growing), pointing up at it from below, and its bubble under the hand. Nothing to point at: both hide.</summary>
public sealed class HandPointer : Component
{
    public Func<View?> target = () => null;
    public View? hand, bubble;
    float shownFor;

    protected override void OnEnable()
    {
        shownFor = 0;
        Place();
    }

    protected override void LateUpdate()
    {
        shownFor += view.engine.time.unscaledDeltaTime;
        Place();
    }

    void Place()
    {
        var t = target();
        bool shown = t is { destroyed: false, ActiveInHierarchy: true };
        if (hand != null && hand.ActiveSelf != shown) hand.SetActive(shown);
        if (bubble != null && bubble.ActiveSelf != shown) bubble.SetActive(shown);
        if (!shown || hand == null) return;
        var aim = t!.WorldBounds.center;
        var handSize = hand.WorldBounds.size;
        var at = new Vector2(aim.X, aim.Y - handSize.Y / 2 - HintArt.Bob(shownFor));
        if (hand.position != at) hand.position = at;
        if (bubble == null) return;
        // Under the hand, kept inside the hint's own rectangle.
        var area = view.WorldBounds;
        var size = bubble.WorldBounds.size;
        float x = Math.Clamp(aim.X, area.xMin + size.X / 2, Math.Max(area.xMin + size.X / 2, area.xMax - size.X / 2));
        var bubbleAt = new Vector2(x, aim.Y - handSize.Y - HintArt.HAND_BOB - size.Y / 2 - 10);
        if (bubble.position != bubbleAt) bubble.position = bubbleAt;
    }
}
