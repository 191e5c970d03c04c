// Where the tour's skip button stands: in a corner of the screen where nothing of the screen is
// (no button, word, doll, notice or popup, and clear of the hint's hole, hand and bubble; with a popup
// open, clear of the popups, for the rest lies under their dim), else along an edge as near a corner
// as there is room, else where it covers least. It looks again a few times a
// second, since popups and notices come and go under it, and stays put while its place is free.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Shell.Tutorial;

public sealed class SkipButtonSpot : Component
{
    /// <summary>Room kept from the screen's edges and around what the button keeps clear of.</summary>
    public const float EDGE = 24, CLEARANCE = 12;
    /// <summary>The spacing of the places tried along the edges.</summary>
    public const float STEP = 40;
    public const float CHECK_SECONDS = 0.25f;
    /// <summary>A picture covering more than this share of the screen is a backdrop, which the button may stand on.</summary>
    public const float BACKDROP_SHARE = 0.2f;

    float sinceCheck;
    readonly List<Rect> obstacles = new(), popupObstacles = new();
    bool popupOpen;
    readonly List<Vector2> candidates = new();
    Rect candidatesFor;

    protected override void OnEnable()
    {
        sinceCheck = 0;
        Place(fresh: true);
    }

    protected override void LateUpdate()
    {
        sinceCheck += view.engine.time.unscaledDeltaTime;
        if (sinceCheck < CHECK_SECONDS) return;
        sinceCheck = 0;
        Place(fresh: false);
    }

    /// <param name="fresh">shown anew (a new hint): the best place from the corners on; else it stays while its place is free</param>
    public void Place(bool fresh)
    {
        var layer = view.Parent;
        if (layer == null) return;
        var size = view.WorldBounds.size;
        var screen = layer.WorldBounds;
        var (bottom, top) = ScreenFacts.FreeBand(view.engine);
        var area = Rect.MinMax(screen.xMin + EDGE + size.X / 2, MathF.Max(screen.yMin, bottom) + EDGE + size.Y / 2,
            screen.xMax - EDGE - size.X / 2, MathF.Min(screen.yMax, top) - EDGE - size.Y / 2);
        if (area.width < 0 || area.height < 0) return;

        obstacles.Clear();
        popupObstacles.Clear();
        popupOpen = false;
        float backdrop = BACKDROP_SHARE * screen.width * screen.height;
        var root = view.engine.root;
        for (int i = 0; i < root.childCount; i++) Collect(root.GetChild(i), screen, backdrop, layer, inPopup: false);
        // An open popup dims the screen under it: then the popups are what the player sees.
        var clear = popupOpen ? popupObstacles : obstacles;

        var here = view.position;
        if (!fresh && area.Contains(here) && Covered(clear, here, size) == 0) return;
        if (candidates.Count == 0 || !candidatesFor.Equals(area)) MakeCandidates(area);
        Vector2 best = here;
        float least = float.MaxValue;
        foreach (var spot in candidates)
        {
            float covered = Covered(clear, spot, size);
            if (covered < least)
            {
                least = covered;
                best = spot;
                if (covered == 0) break;
            }
        }
        if (view.position != best) view.position = best;
    }

    /// <summary>How much of what must stay clear a button centred at <paramref name="at"/> would cover.</summary>
    static float Covered(List<Rect> clear, Vector2 at, Vector2 size)
    {
        var box = new Rect(at.X - size.X / 2 - CLEARANCE, at.Y - size.Y / 2 - CLEARANCE, size.X + 2 * CLEARANCE, size.Y + 2 * CLEARANCE);
        float covered = 0;
        foreach (var o in clear)
        {
            if (!box.Overlaps(o)) continue;
            var i = box.Intersect(o);
            // Even a sliver counts, so a touching place is never taken for a free one.
            covered += MathF.Max(1, i.width * i.height);
        }
        return covered;
    }

    /// <summary>The places tried, in order: the four corners first (top right, top left, bottom right,
    /// bottom left), then the places along the edges nearest a corner first, then the rest of the screen.</summary>
    void MakeCandidates(Rect area)
    {
        candidatesFor = area;
        candidates.Clear();
        var corners = new[] { new Vector2(area.xMax, area.yMax), new Vector2(area.xMin, area.yMax), new Vector2(area.xMax, area.yMin), new Vector2(area.xMin, area.yMin) };
        candidates.AddRange(corners);
        var edge = new List<Vector2>();
        for (float x = area.xMin; x <= area.xMax; x += STEP)
        {
            edge.Add(new Vector2(x, area.yMax));
            edge.Add(new Vector2(x, area.yMin));
        }
        for (float y = area.yMin; y <= area.yMax; y += STEP)
        {
            edge.Add(new Vector2(area.xMin, y));
            edge.Add(new Vector2(area.xMax, y));
        }
        candidates.AddRange(edge.OrderBy(p => corners.Min(c => Vector2.Distance(c, p))));
        for (float y = area.yMax; y >= area.yMin; y -= STEP)
            for (float x = area.xMin; x <= area.xMax; x += STEP)
                candidates.Add(new Vector2(x, y));
    }

    /// <summary>What is drawn on screen and must stay clear: every shown picture or word smaller than a
    /// backdrop, inside whatever mask clips it; of a hint, its hole, hand and bubble (its dims are no
    /// obstacle: the button stands on the dimmed screen); a popup's panel, whatever its size.</summary>
    void Collect(View v, Rect clip, float backdrop, View skipLayer, bool inPopup)
    {
        if (!v.ActiveSelf || v.destroyed || ReferenceEquals(v, skipLayer)) return;
        var bounds = v.WorldBounds;
        var hint = v.GetComponent<TutorialHint>();
        if (hint != null)
        {
            AddPart(hint.hole, clip, inPopup);
            AddPart(hint.hand, clip, inPopup);
            AddPart(hint.bubble, clip, inPopup);
            return;
        }
        if (v.GetComponent<AnimationPopup>() is { content: { ActiveInHierarchy: true } panel })
        {
            popupOpen = true;
            inPopup = true;
            Add(panel.WorldBounds, clip, inPopup);
        }
        if (Drawn(v) && bounds.width * bounds.height < backdrop) Add(bounds, clip, inPopup);
        if (v.GetComponent<RectMask>() != null)
        {
            if (!clip.Overlaps(bounds)) return;
            clip = clip.Intersect(bounds);
        }
        for (int i = 0; i < v.childCount; i++) Collect(v.GetChild(i), clip, backdrop, skipLayer, inPopup);
    }

    void AddPart(View? part, Rect clip, bool inPopup)
    {
        if (part is { ActiveInHierarchy: true } && part.WorldBounds.width > 0) Add(part.WorldBounds, clip, inPopup);
    }

    void Add(Rect r, Rect clip, bool inPopup)
    {
        if (!r.Overlaps(clip)) return;
        var shown = r.Intersect(clip);
        obstacles.Add(shown);
        if (inPopup) popupObstacles.Add(shown);
    }

    static bool Drawn(View v)
    {
        var components = v.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed || !c.enabled) continue;
            if (c is Text t && !string.IsNullOrWhiteSpace(t.text) && t.color.a > 0.05f) return true;
            if (c is Image image && image.color.a > 0.05f && (image.sprite != null || image.raycastTarget)) return true;
        }
        return false;
    }
}
