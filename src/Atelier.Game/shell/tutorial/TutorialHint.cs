// A tutorial hint on screen: the rest of the screen dimmed around the view to tap, a hand pointing
// at it, and a bubble saying what to do (with a "Next" button on the hints that only tell). The
// dimmed part swallows taps, so the player taps what the hint shows. The dimming is the tutorial's
// overlay (BlurResize): it waits a moment, then the hole closes in on the target from ten times its
// size while the dim darkens, and the skip button shows once it has settled.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Decoration;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Shell.Tutorial;

public sealed class TutorialHint : Component
{
    /// <summary>Room left around the target inside the hole.</summary>
    public const float HOLE_MARGIN = 16;

    public Func<View?> target = () => null;
    /// <summary>The hole: it stands over the target, and the overlay scales it as it closes in.</summary>
    public View? hole;
    /// <summary>The overlay's picture: never drawn itself (it would cover the hole); the dims take its alpha.</summary>
    public Image? overlay;
    /// <summary>Left, right, below and above the hole, inside the overlay.</summary>
    public Image[] dims = Array.Empty<Image>();
    public View? hand, bubble;
    /// <summary>Whether the target must be there for the hint to show its hole (a telling hint has none).</summary>
    public bool pointsAtTarget = true;

    float shownFor;
    View? found;

    protected override void Start() => Place();

    protected override void LateUpdate()
    {
        shownFor += view.engine.time.unscaledDeltaTime;
        Place();
    }

    View? Target()
    {
        if (found is { destroyed: false, ActiveInHierarchy: true }) return found;
        found = target();
        return found is { destroyed: false, ActiveInHierarchy: true } ? found : null;
    }

    /// <summary>Puts the hole, the hand and the bubble where the target is now (it may scroll or move).</summary>
    void Place()
    {
        var t = pointsAtTarget ? Target() : null;
        var full = view.rect;
        var dim = UiKit.DIM.WithAlpha(overlay?.color.a ?? 0);
        foreach (var d in dims) if (d.color != dim) d.color = dim;
        if (t == null)
        {
            // Nothing to point at: the hint tells, the whole screen dimmed, or nothing is blocked.
            foreach (var d in dims) d.view.SetActive(!pointsAtTarget);
            if (!pointsAtTarget) SetHole(Vector2.Zero, Vector2.Zero);
            hand?.SetActive(false);
            // Words about something not there (a list still building it, a popup over it) wait for it.
            if (bubble != null)
            {
                bubble.SetActive(!pointsAtTarget);
                bubble.AnchoredPosition = new Vector2(0, -200);
            }
            return;
        }
        bubble?.SetActive(true);
        // The hole takes in all of the target that is drawn (a placed doll's feet and frame reach past its own square).
        var drawn = DrawnBounds(t);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector2(i % 2 == 0 ? drawn.xMin : drawn.xMax, i < 2 ? drawn.yMin : drawn.yMax);
            var local = view.InverseTransformPoint(corner);
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }
        var centre = (min + max) / 2;
        var half = (max - min) / 2 + new Vector2(HOLE_MARGIN);
        foreach (var d in dims) d.view.SetActive(true);
        SetHole(centre - full.center, half);

        bool below = centre.Y > full.center.Y;
        if (hand != null)
        {
            hand.SetActive(true);
            float bob = HintArt.Bob(shownFor);
            float h = hand.rect.height;
            // The fingertip touches the target's centre from below (or from above, turned round, near the bottom).
            hand.LocalRotation = below ? 0 : 180;
            hand.AnchoredPosition = centre - full.center + new Vector2(0, below ? -(h / 2 + bob) : h / 2 + bob);
        }
        if (bubble != null)
        {
            float away = (max.Y - min.Y) / 2 + (hand?.rect.height ?? 0) + bubble.rect.height / 2 + 30;
            float x = Math.Clamp(centre.X, full.xMin + bubble.rect.width / 2 + 20, full.xMax - bubble.rect.width / 2 - 20);
            var at = new Vector2(x, centre.Y + (below ? -away : away)) - full.center;
            if (bubble.AnchoredPosition != at) bubble.AnchoredPosition = at;
        }
    }

    /// <summary>The target's rectangle with every shown picture and word inside it (on the canvas).</summary>
    public static Rect DrawnBounds(View target)
    {
        var bounds = target.WorldBounds;
        for (int i = 0; i < target.childCount; i++) TakeIn(target.GetChild(i), ref bounds);
        return bounds;
    }

    static void TakeIn(View v, ref Rect bounds)
    {
        if (!v.ActiveSelf || v.destroyed) return;
        if (IsDrawn(v)) bounds = bounds.Union(v.WorldBounds);
        for (int i = 0; i < v.childCount; i++) TakeIn(v.GetChild(i), ref bounds);
    }

    static bool IsDrawn(View v)
    {
        var components = v.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && g.enabled && !g.destroyed && g.color.a > 0.05f && (g is not Image image || image.sprite != null)) return true;
        return false;
    }

    /// <summary>The hole at <paramref name="at"/> (from the hint's centre) with half-size <paramref name="half"/>,
    /// and the four dims filling the overlay around it.</summary>
    void SetHole(Vector2 at, Vector2 half)
    {
        if (hole != null)
        {
            if (hole.AnchoredPosition != at) hole.AnchoredPosition = at;
            if (hole.SizeDelta != 2 * half) hole.SizeDelta = 2 * half;
        }
        if (dims.Length < 4 || overlay == null) return;
        // The overlay stands centred on the hole, in the hole's own units, reaching past the screen on every
        // side; the dims keep to the hint's own rectangle, so nothing is dimmed under the banner.
        var blur = overlay.view;
        var full = view.rect;
        var lo = blur.InverseTransformPoint(view.TransformPoint(new Vector2(full.xMin, full.yMin)));
        var hi = blur.InverseTransformPoint(view.TransformPoint(new Vector2(full.xMax, full.yMax)));
        var edge = blur.SizeDelta / 2;
        float l = MathF.Max(-edge.X, lo.X), r = MathF.Min(edge.X, hi.X), b = MathF.Max(-edge.Y, lo.Y), t = MathF.Min(edge.Y, hi.Y);
        float hl = Math.Clamp(-half.X, l, r), hr = Math.Clamp(half.X, l, r), hb = Math.Clamp(-half.Y, b, t), ht = Math.Clamp(half.Y, b, t);
        Fit(dims[0].view, l, b, hl, t);
        Fit(dims[1].view, hr, b, r, t);
        Fit(dims[2].view, hl, b, hr, hb);
        Fit(dims[3].view, hl, ht, hr, t);
    }

    static void Fit(View v, float x0, float y0, float x1, float y1)
    {
        var size = new Vector2(MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        var at = new Vector2((x0 + x1) / 2, (y0 + y1) / 2);
        // Set only when moved: a settled hint leaves the layout alone.
        if (v.SizeDelta != size) v.SizeDelta = size;
        if (v.AnchoredPosition != at) v.AnchoredPosition = at;
    }
}

/// <summary>The "Next" button of a hint that only tells: the tutorial goes one step on.</summary>
public sealed class TutorialNextButton : Component
{
    public void OnTapped()
    {
        var tutorial = view.engine.services.TryGet<ITutorialSteps>();
        if (tutorial != null && GameManagerLink.For(view.engine).currentTutorial != TourSteps.NOT_STARTED) tutorial.ForceNextTutorialStep();
    }
}

/// <summary>The hint templates under "Tutorial/": each is a dimmed screen, a hand and a bubble with its words.</summary>
public static class TutorialHints
{
    public const string DOLL_MAKER = "TutorialDollMaker", ADD_DOLL = "TutorialAddDoll", PICK_ITEM = "TutorialPickItem",
        PICK_HAIR = "TutorialPickHair", PICK_BACK_HAIR = "TutorialPickBackHair", PICK_SHOES = "TutorialPickShoes", PICK_EYES = "TutorialPickEyes", SAVE_DOLL = "TutorialSaveDoll",
        PLACE_DOLL = "TutorialPlaceDoll", TAP_DOLL = "TutorialTapDoll", PICK_BACKGROUND = "TutorialPickBackground",
        SAVE_PHOTO = "TutorialSavePhoto", GALLERY = "TutorialGallery", DOWNLOAD = "TutorialDownload", QUESTS = "TutorialQuests", QUEST_CLAIM = "TutorialQuestClaimAgain", STORE = "TutorialStore";

    /// <summary>Each hint's words, and whether it only tells (a "Next" button instead of a target to tap).</summary>
    public static readonly (string name, string text, bool tells)[] HINTS =
    {
        (DOLL_MAKER, "Let's make your first doll!", false),
        (ADD_DOLL, "Tap here to make a new doll", false),
        (PICK_ITEM, "Pick a pretty dress", false),
        (PICK_HAIR, "Now choose her fringe", false),
        (PICK_BACK_HAIR, "And the hair at the back", false),
        (PICK_SHOES, "Some shoes to finish the look", false),
        (PICK_EYES, "Give her lovely eyes", false),
        (SAVE_DOLL, "Happy with her? Save your doll", false),
        (PLACE_DOLL, "Tap your doll to put her in the photo", false),
        (TAP_DOLL, "Tap her to move, turn or resize her", false),
        (PICK_BACKGROUND, "Choose a background for your photo", false),
        (SAVE_PHOTO, "Keep your photo in the gallery", false),
        (GALLERY, "Your photos wait for you in the gallery", true),
        (DOWNLOAD, "Save a picture of it to share with friends", false),
        (QUESTS, "Quests give you coins and new items every day", false),
        (QUEST_CLAIM, "Your quest reward is waiting", false),
        (STORE, "The store has a gift for you!", false),
    };

    public static void Register(Engine.Engine engine)
    {
        foreach (var (name, text, tells) in HINTS)
        {
            if (engine.templates.Exists(TutorialManager.TEMPLATE_FOLDER + name)) continue;
            engine.templates.Register(TutorialManager.TEMPLATE_FOLDER + name, parent => Build(parent, name, text, tells));
        }
    }

    public static View Build(View? parent, string name, string text, bool tells)
    {
        var root = new View(name, parent).Stretch();
        // A hint that only tells still shows what it talks about.
        var hint = root.AddComponent(new TutorialHint());
        var hole = new View("Hole", root);
        var blur = new View("Blur", hole);
        var canvas = root.engine.canvasSize;
        blur.SizeDelta = new Vector2(2 * canvas.X, 2 * canvas.Y + BlurResize.EXTRA_HEIGHT);
        // The dims stand in the overlay's place from the first frame, still clear, so taps beside the hole are swallowed at once.
        var overlay = blur.AddComponent(new Image { color = new Color(0, 0, 0, 0), raycastTarget = false, enabled = false });
        var dims = new Image[4];
        string[] sides = { "DimLeft", "DimRight", "DimBelow", "DimAbove" };
        for (int i = 0; i < 4; i++)
            dims[i] = new View(sides[i], blur).AddComponent(new Image { color = UiKit.DIM.WithAlpha(0), raycastTarget = true });
        blur.AddComponent<BlurResize>();
        hint.hole = hole;
        hint.overlay = overlay;
        hint.dims = dims;

        var bubble = HintArt.Bubble(root, text, new Vector2(HintArt.BUBBLE_WIDTH, HintArt.BUBBLE_HEIGHT + (tells ? 130 : 0)), Vector2.Zero);
        if (tells)
        {
            var next = bubble.AddComponent(new TutorialNextButton());
            UiKit.PillButton(bubble, "ButtonNext", "Next", ButtonStyle.primary, new Vector2(300, 110), new Vector2(0, -70), next.OnTapped);
        }
        hint.bubble = bubble;
        hint.hand = HintArt.Hand(root);
        return root;
    }
}
