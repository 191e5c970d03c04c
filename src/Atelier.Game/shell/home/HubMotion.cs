// What keeps the main menu alive: the doll sways on her stage, the battle button breathes, and
// sparkles drift up around the doll. All of it runs on unscaled time and touches only a few views.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Shell.Home;

/// <summary>A gentle sway about the doll's feet and a slow bob.</summary>
public sealed class HubDollSway : Component
{
    public float swayDegrees = 2.2f, swaySeconds = 3.6f, bobHeight = 10f;
    Vector2 rest;

    protected override void Awake()
    {
        // Sway about a point near the feet: the pivot moves down, the view stays where it was.
        var size = view.SizeDelta;
        view.Pivot = new Vector2(0.5f, 0.12f);
        view.AnchoredPosition += new Vector2(0, -size.Y * 0.38f);
        rest = view.AnchoredPosition;
    }

    protected override void Update()
    {
        float t = Time.unscaledTime * MathF.Tau / swaySeconds;
        view.LocalRotation = MathF.Sin(t) * swayDegrees;
        view.AnchoredPosition = rest + new Vector2(0, (MathF.Sin(t * 2) * 0.5f + 0.5f) * bobHeight);
    }
}

/// <summary>A slow pulse of the scale, to draw the eye to the main action.</summary>
public sealed class HubBreath : Component
{
    public float amount = 0.035f, seconds = 1.8f;

    protected override void Update()
    {
        float s = 1 + (MathF.Sin(Time.unscaledTime * MathF.Tau / seconds) * 0.5f + 0.5f) * amount;
        // A press scales the button itself; the breath waits while it is held.
        if (view.GetComponent<Button>() is { isPressed: true }) return;
        view.LocalScale = new Vector2(s);
    }
}

/// <summary>Every few seconds one of the round feature buttons gives a little bounce, as if to say hello.</summary>
public sealed class HubButtonNudge : Component
{
    public const float EVERY_SECONDS = 3.2f;
    public List<View> buttons = new();

    protected override void Start() => InvokeRepeating(nameof(Nudge), EVERY_SECONDS, EVERY_SECONDS);

    public void Nudge()
    {
        var shown = buttons.Where(b => !b.destroyed && b.ActiveInHierarchy).ToList();
        if (shown.Count == 0) return;
        var button = shown[DollUtilities.random.Next(shown.Count)];
        // A press in progress keeps the button's scale as the player's finger left it.
        if (button.GetComponent<Button>() is { isPressed: true } || Tween.IsTweening(button)) return;
        button.PopScale(new Vector2(0.1f), 0.45f, wobbles: 3).SetUnscaled();
    }
}

/// <summary>Sparkles that rise and fade around the doll: a fixed set of pictures, each starting
/// again from a new place when it has faded.</summary>
public sealed class HubSparkles : Component
{
    public const int COUNT = 14;
    public const float RISE = 260;
    static readonly string[] SPRITES = { "star" };
    static readonly Color[] TINTS = { Color.white, Color.Hex(InterfacePalette.STAR_CREAM), Color.Hex(InterfacePalette.STAR_BLUSH) };

    sealed class Sparkle
    {
        public required View view;
        public required Image image;
        public float life, age;
        public Vector2 start;
    }

    readonly List<Sparkle> sparkles = new();
    Random random = null!;

    protected override void Start()
    {
        random = DollUtilities.random;
        var sprites = SPRITES.Select(view.engine.sprites.Get).Where(s => s != null).ToArray();
        for (int i = 0; i < COUNT; i++)
        {
            var v = new View("Sparkle", view);
            var image = v.AddComponent(new Image { sprite = sprites.Length == 0 ? null : sprites[i % sprites.Length], raycastTarget = false, preserveAspect = true });
            if (image.sprite == null) PopupArt.Paint(image, null, Color.white, 50);
            var s = new Sparkle { view = v, image = image };
            Respawn(s);
            // Start part-way through, so the first frame is not empty and they do not pulse together.
            s.age = (float)random.NextDouble() * s.life;
            sparkles.Add(s);
        }
    }

    void Respawn(Sparkle s)
    {
        var half = view.SizeDelta / 2;
        s.start = new Vector2(Range(-half.X, half.X), Range(-half.Y, half.Y * 0.6f));
        s.view.SizeDelta = new Vector2(Range(22, 48));
        s.image.color = TINTS[random.Next(TINTS.Length)].WithAlpha(0);
        s.life = Range(2.6f, 4.6f);
        s.age = 0;
    }

    float Range(float a, float b) => a + (float)random.NextDouble() * (b - a);

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        for (int i = 0; i < sparkles.Count; i++)
        {
            var s = sparkles[i];
            s.age += dt;
            if (s.age >= s.life) Respawn(s);
            float k = s.age / s.life;
            // In and out softly; a little sideways drift as it rises.
            float alpha = MathF.Sin(k * MathF.PI) * 0.85f;
            s.view.AnchoredPosition = s.start + new Vector2(MathF.Sin(k * MathF.Tau + i) * 18, k * RISE);
            s.view.LocalRotation = k * 90 * (i % 2 == 0 ? 1 : -1);
            s.image.color = s.image.color.WithAlpha(alpha);
        }
    }
}

/// <summary>Dresses the main menu's doll: the player's last saved doll, else a premium doll at random.</summary>
public sealed class HubDollShow : Component
{
    public DollImage? doll;

    protected override void Start() => Dress();

    public void Dress()
    {
        if (doll == null) return;
        var saved = GameManagerData.instance?.userData.listCharacters;
        if (saved is { Count: > 0 })
        {
            var last = saved[^1];
            doll.DrawRecord(last);
            return;
        }
        var premium = DollContent.For(view.engine).premiumDolls;
        if (premium.Count == 0)
        {
            doll.UpdateSkinWithData(Enumerable.Repeat(-1, DollItemTypes.COUNT).ToArray(), Color.white, null);
            return;
        }
        var pick = premium[DollUtilities.random.Next(premium.Count)];
        doll.UpdateSkinWithData((int[])pick.itemIds.Clone(), pick.hairColor, null);
    }
}
