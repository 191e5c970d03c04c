// Plays named keyframe clips on a view: one clip per track (higher tracks are applied after lower
// ones), looping or once, with a callback and a `completed` event at every end of a clip (every
// pass for a looping one), named clip events, a setup pose to return to, and bool parameters that
// pick a clip. Playing an unknown clip name writes a line to the engine log and changes nothing,
// so a missing animation never stops the game. A clip played during a frame starts moving on the
// next frame; it shows its first pose at once.
namespace Atelier.Engine;

public sealed class KeyframeAnimator : Component
{
    sealed class TrackState
    {
        public required KeyframeClip clip;
        public bool loop;
        public Action? onComplete;
        public float time;
        public float eventCursor = -1f;   // events up to this time of the pass have been raised
        public bool finished;
        public int startFrame;
        public readonly Dictionary<string, View?> views = new();
    }

    readonly Dictionary<string, KeyframeClip> clips = new();
    readonly List<TrackState?> tracks = new();
    readonly Dictionary<(View, string), Action> setupPose = new();
    readonly Dictionary<string, bool> bools = new();
    readonly Dictionary<string, (string whenTrue, string whenFalse, bool loop)> boolClips = new();
    readonly HashSet<string> warned = new();

    /// <summary>Playback speed; 1 is as authored.</summary>
    public float speed = 1f;
    /// <summary>Play on unscaled time (not slowed by the game's time scale).</summary>
    public bool unscaled;
    /// <summary>Swaps a view's picture for sprite tracks; when unset, the view's <see cref="ISpriteSwap"/> component does.</summary>
    public Action<View, string>? spriteSetter;

    /// <summary>Raised with the clip's name each time a clip ends, and at the end of every pass of a looping clip.</summary>
    public event Action<string>? completed;
    /// <summary>Raised with the event's name when playback passes a clip event.</summary>
    public event Action<string>? eventRaised;

    public IReadOnlyCollection<string> clipNames => clips.Keys;

    /// <summary>Name of the clip on track 0, or null.</summary>
    public string? currentClip => ClipOn(0);
    /// <summary>Time into the current pass of the clip on track 0.</summary>
    public float time => TimeOn(0);
    /// <summary>Whether track 0 is playing (a clip is set and has not ended).</summary>
    public bool isPlaying => IsPlaying(0);

    public string? ClipOn(int track) => State(track)?.clip.name;
    public float TimeOn(int track) => State(track)?.time ?? 0f;
    public bool IsPlaying(int track) => State(track) is { finished: false };

    TrackState? State(int track) => track >= 0 && track < tracks.Count ? tracks[track] : null;

    public KeyframeAnimator AddClip(KeyframeClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clips[clip.name] = clip;
        return this;
    }

    public bool HasClip(string name) => clips.ContainsKey(name);

    /// <summary>Plays the clip <paramref name="name"/> on <paramref name="track"/> from its start, replacing what
    /// that track played (whose callback is then not called). <paramref name="onComplete"/> runs at every end, as
    /// <see cref="completed"/> does. Returns false, logs and changes nothing when there is no such clip.</summary>
    public bool Play(string name, bool loop = false, Action? onComplete = null, int track = 0)
    {
        if (track < 0) throw new ArgumentOutOfRangeException(nameof(track), track, "Tracks are numbered from 0");
        if (!clips.TryGetValue(name, out var clip))
        {
            Log($"no clip named \"{name}\" (has: {string.Join(", ", clips.Keys)})");
            return false;
        }
        while (tracks.Count <= track) tracks.Add(null);
        var st = new TrackState { clip = clip, loop = loop, onComplete = onComplete, startFrame = view.engine.time.frameCount };
        tracks[track] = st;
        Pose(st, 0f);
        return true;
    }

    /// <summary>Stops a track (or every track with -1), leaving the views posed where they are.</summary>
    public void Stop(int track = -1)
    {
        if (track < 0) { tracks.Clear(); return; }
        if (track < tracks.Count) tracks[track] = null;
    }

    /// <summary>Puts every property any clip has moved back to the value it had before it was first animated.</summary>
    public void ResetToSetupPose()
    {
        foreach (var ((v, _), restore) in setupPose)
            if (!v.destroyed) restore();
    }

    // ---- parameters ----

    /// <summary>Plays <paramref name="whenTrue"/> or <paramref name="whenFalse"/> whenever the bool parameter changes.</summary>
    public void BindBool(string parameter, string whenTrue, string whenFalse, bool loop = false) =>
        boolClips[parameter] = (whenTrue, whenFalse, loop);

    public bool GetBool(string parameter) => bools.TryGetValue(parameter, out var b) && b;

    /// <summary>Sets a bool parameter; a change (or the first setting) plays the clip bound to the new value.</summary>
    public void SetBool(string parameter, bool value)
    {
        bool changed = !bools.TryGetValue(parameter, out var old) || old != value;
        bools[parameter] = value;
        if (changed && boolClips.TryGetValue(parameter, out var bound)) Play(value ? bound.whenTrue : bound.whenFalse, bound.loop);
    }

    // ---- playback ----

    protected internal override void Update()
    {
        var t = view.engine.time;
        float delta = (unscaled ? t.unscaledDeltaTime : t.deltaTime) * speed;
        for (int i = 0; i < tracks.Count; i++)
        {
            var st = tracks[i];
            if (st == null || st.finished || st.startFrame == t.frameCount) continue;
            Advance(i, st, delta);
            if (destroyed) return;
        }
    }

    void Advance(int index, TrackState st, float delta)
    {
        float len = st.clip.length;
        st.time += Math.Max(0f, delta);
        while (st.time >= len)
        {
            // the end of a pass: show its last pose, raise what is left of its events, then report it
            Pose(st, len);
            if (!RaiseEvents(index, st, len)) return;
            if (st.loop && len > 0f)
            {
                st.time -= len;
                st.eventCursor = -1f;
            }
            else
            {
                st.time = len;
                st.finished = true;
            }
            // both hear of the end, even when the first one already plays something else
            st.onComplete?.Invoke();
            if (destroyed) return;
            completed?.Invoke(st.clip.name);
            if (!StillPlaying(index, st) || st.finished) return;
        }
        Pose(st, st.time);
        RaiseEvents(index, st, st.time);
    }

    bool StillPlaying(int index, TrackState st) => !destroyed && index < tracks.Count && tracks[index] == st;

    /// <summary>Raises the clip's events after the cursor up to <paramref name="upTo"/>; false when a handler replaced the track.</summary>
    bool RaiseEvents(int index, TrackState st, float upTo)
    {
        foreach (var (at, name) in st.clip.events)
        {
            if (at <= st.eventCursor || at > upTo) continue;
            st.eventCursor = at;
            eventRaised?.Invoke(name);
            if (!StillPlaying(index, st)) return false;
        }
        st.eventCursor = Math.Max(st.eventCursor, upTo);
        return true;
    }

    void Pose(TrackState st, float at)
    {
        foreach (var track in st.clip.tracks)
        {
            var target = Resolve(st, track.path);
            if (target == null) continue;
            if (!setupPose.ContainsKey((target, track.property)))
            {
                var restore = track.Capture(target, this);
                if (restore != null) setupPose[(target, track.property)] = restore;
            }
            track.Apply(target, at, this);
        }
    }

    View? Resolve(TrackState st, string path)
    {
        if (path.Length == 0) return view;
        if (st.views.TryGetValue(path, out var found) && found != null && !found.destroyed) return found;
        found = view.Find(path);
        st.views[path] = found;
        if (found == null) Warn($"clip \"{st.clip.name}\" animates \"{path}\", which is not under \"{view.Path}\"");
        return found;
    }

    internal string? ShownSprite(View v) => v.GetComponent<ISpriteSwap>()?.shownSprite ?? v.GetComponent<Graphic>()?.spriteName;

    internal void SwapSprite(View v, string sprite)
    {
        if (spriteSetter != null) { spriteSetter(v, sprite); return; }
        var swap = v.GetComponent<ISpriteSwap>();
        if (swap != null) swap.SwapSprite(sprite);
        else Warn($"\"{v.Path}\" has nothing that shows a sprite for a sprite track");
    }

    void Log(string message) => view.engine.log($"animator \"{view.Path}\": {message}");

    void Warn(string message)
    {
        if (warned.Add(message)) Log(message);
    }
}
