// A named keyframe animation: tracks that move, scale, turn, tint, fade, show or hide the animated
// view and its children, swap their pictures, and named events at given times. Built in code:
// new KeyframeClip("start").Scale("Banner", Keyframe.At(0f, Vector2.Zero), Keyframe.At(0.3f, Vector2.One)).
using System.Numerics;

namespace Atelier.Engine;

public sealed class KeyframeClip
{
    internal readonly List<KeyframeTrack> tracks = new();
    internal readonly List<(float time, string name)> events = new();
    readonly float fixedLength;
    float keyedLength;

    /// <param name="length">The clip's length in seconds; 0 takes the time of its last key or event.</param>
    public KeyframeClip(string name, float length = 0f)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A clip needs a name", nameof(name));
        this.name = name;
        fixedLength = float.IsFinite(length) ? Math.Max(0f, length) : 0f;
    }

    public string name { get; }
    public IReadOnlyList<KeyframeTrack> Tracks => tracks;
    /// <summary>Named events, in time order.</summary>
    public IReadOnlyList<(float time, string name)> Events => events;

    public float length => fixedLength > 0f ? fixedLength : keyedLength;

    /// <summary>Local position of the view at <paramref name="path"/>.</summary>
    public KeyframeClip Position(string path, params Keyframe<Vector2>[] keys) =>
        Add(new CurveTrack<Vector2>(path, "position", keys, Vector2.Lerp, v => v.LocalPosition, (v, p) => v.LocalPosition = p));

    public KeyframeClip Scale(string path, params Keyframe<Vector2>[] keys) =>
        Add(new CurveTrack<Vector2>(path, "scale", keys, Vector2.Lerp, v => v.LocalScale, (v, s) => v.LocalScale = s));

    /// <summary>Local rotation in degrees, counter-clockwise.</summary>
    public KeyframeClip Rotation(string path, params Keyframe<float>[] keys) =>
        Add(new CurveTrack<float>(path, "rotation", keys, Mathf.LerpUnclamped, v => v.LocalRotation, (v, r) => v.LocalRotation = r));

    /// <summary>Colour of the view's graphic.</summary>
    public KeyframeClip Tint(string path, params Keyframe<Color>[] keys) =>
        Add(new CurveTrack<Color>(path, "color", keys, Color.LerpUnclamped,
            v => v.GetComponent<Graphic>()?.color,
            (v, c) => { var g = v.GetComponent<Graphic>(); if (g != null) g.color = c; }));

    /// <summary>Alpha of the view's group when it has one, else of its graphic's colour.</summary>
    public KeyframeClip Alpha(string path, params Keyframe<float>[] keys) =>
        Add(new CurveTrack<float>(path, "alpha", keys, Mathf.LerpUnclamped, ReadAlpha, WriteAlpha));

    public KeyframeClip Active(string path, params Keyframe<bool>[] keys) =>
        Add(new StepTrack<bool>(path, "active", keys, (v, _) => v.ActiveSelf, (v, _, on) => v.SetActive(on)));

    /// <summary>Swaps the picture of the view's sprite-showing component by name.</summary>
    public KeyframeClip Sprite(string path, params Keyframe<string>[] keys) =>
        Add(new StepTrack<string>(path, "sprite", keys, (v, a) => a.ShownSprite(v), (v, a, s) => a.SwapSprite(v, s)));

    /// <summary>Raises the animator's event <paramref name="eventName"/> when playback passes <paramref name="time"/>.</summary>
    public KeyframeClip Event(float time, string eventName)
    {
        int i = events.Count;
        while (i > 0 && events[i - 1].time > time) i--;
        events.Insert(i, (Math.Max(0f, time), eventName));
        keyedLength = Math.Max(keyedLength, events[i].time);
        return this;
    }

    public KeyframeClip Add(KeyframeTrack track)
    {
        tracks.Add(track ?? throw new ArgumentNullException(nameof(track)));
        keyedLength = Math.Max(keyedLength, track.endTime);
        return this;
    }

    static float? ReadAlpha(View v) => v.GetComponent<CanvasGroup>()?.alpha ?? v.GetComponent<Graphic>()?.color.a;

    static void WriteAlpha(View v, float a)
    {
        var group = v.GetComponent<CanvasGroup>();
        if (group != null) { group.alpha = a; return; }
        var g = v.GetComponent<Graphic>();
        if (g != null) g.color = g.color.WithAlpha(a);
    }
}
