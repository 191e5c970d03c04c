// A short line over the doll maker's stage that fades in, stays a moment and fades out: the hint
// the to-front tool gives the first time it moves a layer, and the word that a top or trousers just
// put on are hidden under the dress or skirt.
using Atelier.Engine;

namespace Atelier.Game.DollMaker;

public sealed class DollMakerHint : Component
{
    public const float FADE_SECONDS = 0.2f, SHOWN_SECONDS = 1.8f;

    public Text? txtHint;
    public CanvasGroup? group;

    /// <summary>What each layer is called in the hint, by category.</summary>
    public static readonly string[] LAYER_NAMES =
    {
        "Skin", "Fringe", "Back hair", "Eyes", "Brows", "Lips", "Sticker", "Top", "Coat", "Trousers",
        "Skirt", "Dress", "Socks", "Shoes", "Hat", "Bow", "Bag", "Wings", "Earrings", "Glasses",
    };

    public static string MovedToFront(int category) => Name(category) + " moved to the front";

    /// <summary>"Top hidden under the dress": what was put on does not show while <paramref name="outfit"/> is worn.</summary>
    public static string HiddenUnder(int category, int outfit) => $"{Name(category)} hidden under the {Name(outfit).ToLowerInvariant()}";

    static string Name(int category) => category >= 0 && category < LAYER_NAMES.Length ? LAYER_NAMES[category] : "Layer";

    /// <summary>Shows <paramref name="text"/> for a moment (the text is full size from its first frame; only its opacity moves).</summary>
    public void Show(string text)
    {
        if (txtHint != null) txtHint.text = text;
        view.SetActive(true);
        view.SetAsLastSibling();
        if (group == null) return;
        Tween.Kill(group);
        group.alpha = 0;
        Tween.Sequence()
             .Then(group.TweenAlpha(1, FADE_SECONDS).SetUnscaled())
             .Wait(SHOWN_SECONDS)
             .Then(group.TweenAlpha(0, FADE_SECONDS * 1.5f).SetUnscaled())
             .WithTarget(group)
             .SetUnscaled()
             .WhenDone(() => view.SetActive(false));
    }
}
