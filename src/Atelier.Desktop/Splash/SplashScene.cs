// Scene 0 until the game's own splash takes its place: the house gradient with a few hearts and
// sparkles drifting up, the title, and a rounded bar that fills over two seconds.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Shell.Home;
using Atelier.Game.Ui;
namespace Atelier.Desktop;

public static class SplashScene
{
    public const float FILL_SECONDS = 2f;
    // The house gradient and colours, and two of the splash's own for its floating hearts and sparkles.
    public static readonly Color TOP = UiKit.HUB_TOP, BOTTOM = UiKit.HUB_BOTTOM, PLUM = UiKit.PLUM, ROSE = UiKit.ROSE;
    public static readonly Color LILAC = Color.Hex("#C9B6FF"), SPARKLE = Color.Hex("#FFB8D0");

    public const float BAR_WIDTH = 640, BAR_HEIGHT = 48, FILL_INSET = 7;

    public static void Build(View scene)
    {
        var engine = scene.engine;
        var random = DollUtilities.RandomOf(engine);
        var disk = SoftDisk.Of(engine);
        var heart = new Sprite("splash_heart", SplashArt.Heart());
        var sparkle = new Sprite("splash_sparkle", SplashArt.Sparkle());

        var background = new View("Background", scene).Stretch();
        background.AddComponent(new Image { sprite = new Sprite("splash_gradient", SplashArt.VerticalGradient(TOP, BOTTOM)), raycastTarget = false });

        var floaters = new View("Floaters", scene).Stretch();
        for (int i = 0; i < 14; i++)
        {
            bool isHeart = i % 3 != 2;
            float size = isHeart ? 50 + (float)random.NextDouble() * 70 : 36 + (float)random.NextDouble() * 40;
            var v = new View((isHeart ? "Heart" : "Sparkle") + i, floaters)
            {
                SizeDelta = new Vector2(size, size),
                AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero,
                AnchoredPosition = new Vector2(60 + (float)random.NextDouble() * 960, (float)random.NextDouble() * 1920),
            };
            var tint = isHeart ? (i % 2 == 0 ? ROSE : LILAC) : SPARKLE;
            v.AddComponent(new Image { sprite = isHeart ? heart : sparkle, color = tint.WithAlpha(isHeart ? 0.22f : 0.9f), raycastTarget = false });
            v.AddComponent(new Drift { speed = 25 + (float)random.NextDouble() * 35, phase = (float)random.NextDouble() * 6.28f, twinkle = !isHeart });
        }

        var title = new View("Title", scene) { SizeDelta = new Vector2(1040, 220), AnchoredPosition = new Vector2(0, 180) };
        title.AddComponent(new Text
        {
            text = "Doll Atelier", fontSize = 150, bold = true, color = PLUM, alignment = TextAnchor.MiddleCenter,
            horizontalOverflow = HorizontalWrapMode.Overflow, outlineColor = Color.white.WithAlpha(0.9f), outlineWidth = 7,
        });

        var loading = new View("Loading", scene) { SizeDelta = new Vector2(700, 60), AnchoredPosition = new Vector2(0, -300) };
        loading.AddComponent(new Text { text = "Loading…", fontSize = 42, color = PLUM.WithAlpha(0.75f), alignment = TextAnchor.MiddleCenter });

        var bar = new View("ProgressBar", scene) { SizeDelta = new Vector2(BAR_WIDTH, BAR_HEIGHT), AnchoredPosition = new Vector2(0, -380) };
        var shadow = new View("Shadow", bar).Stretch(-4, -10, -4, 2);
        shadow.AddComponent(Pill(disk, PLUM.WithAlpha(0.14f), BAR_HEIGHT + 12));
        var track = new View("Track", bar).Stretch();
        track.AddComponent(Pill(disk, Color.white.WithAlpha(0.92f), BAR_HEIGHT));
        float fillHeight = BAR_HEIGHT - FILL_INSET * 2;
        var fill = new View("Fill", bar)
        {
            AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f),
            AnchoredPosition = new Vector2(FILL_INSET, 0), SizeDelta = new Vector2(fillHeight, fillHeight),
        };
        fill.AddComponent(Pill(disk, ROSE, fillHeight));
        bar.AddComponent(new Progress { fill = fill, fullWidth = BAR_WIDTH - FILL_INSET * 2 });
    }

    /// <summary>A bar with round ends: the disk sliced so each end is a half circle of the bar's height.</summary>
    static Image Pill(Sprite disk, Color color, float height) => new()
    {
        sprite = disk, type = Image.Type.Sliced, color = color, raycastTarget = false,
        pixelsPerUnitMultiplier = disk.border.Y * 2 / height,
    };

    /// <summary>Fills the bar over at least <see cref="FILL_SECONDS"/>, easing out as it nears the end,
    /// and never ahead of the art that is loading.</summary>
    public sealed class Progress : Component
    {
        public View? fill;
        public float fullWidth;
        float elapsed;

        /// <summary>How far the bar has filled, 0 to 1.</summary>
        public float amount { get; private set; }

        protected override void Update()
        {
            if (fill == null) return;
            elapsed += Time.unscaledDeltaTime;
            float t = Math.Clamp(elapsed / FILL_SECONDS, 0f, 1f);
            float shown = 1 - (1 - t) * (1 - t);
            if (view.engine.services.TryGet<ArtLoading>() is { } art) shown = MathF.Min(shown, art.progress);
            amount = MathF.Max(amount, shown);
            float h = fill.SizeDelta.Y;
            fill.SizeDelta = new Vector2(h + (fullWidth - h) * amount, h);
        }
    }

    /// <summary>Floats a view slowly upwards with a gentle sway, wrapping round at the top; sparkles twinkle.</summary>
    public sealed class Drift : Component
    {
        public float speed = 30, phase;
        public bool twinkle;
        float baseX, baseAlpha = -1;

        protected override void Start() => baseX = view.AnchoredPosition.X;

        protected override void Update()
        {
            float t = Time.time + phase;
            var p = view.AnchoredPosition;
            p.Y += speed * Time.deltaTime;
            if (p.Y > 2000) p.Y = -80;
            p.X = baseX + MathF.Sin(t * 0.7f) * 18;
            view.AnchoredPosition = p;
            if (twinkle && view.GetComponent<Image>() is { } g)
            {
                if (baseAlpha < 0) baseAlpha = g.color.a;
                g.color = g.color.WithAlpha(baseAlpha * (0.55f + 0.45f * MathF.Sin(t * 2.3f)));
            }
        }
    }
}
