// Keeps at most one of its toggles on (exactly one unless switching all off is allowed).
namespace Atelier.Engine;

public sealed class ToggleGroup : Component
{
    readonly List<Toggle> toggles = new();

    /// <summary>Whether tapping the toggle that is on may leave none on.</summary>
    public bool allowSwitchOff;

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    /// <summary>Turns every other toggle of the group off.</summary>
    public void NotifyToggleOn(Toggle toggle, bool notify = true)
    {
        foreach (var t in toggles.ToArray())
        {
            if (t == toggle || !t.isOn) continue;
            if (notify) t.isOn = false; else t.SetIsOnWithoutNotify(false);
        }
    }

    public bool AnyTogglesOn() => toggles.Any(t => t.isOn);

    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.isOn);

    public Toggle? GetFirstActiveToggle() => toggles.FirstOrDefault(t => t.isOn);

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool old = allowSwitchOff;
        allowSwitchOff = true;
        foreach (var t in toggles.ToArray())
            if (sendCallback) t.isOn = false; else t.SetIsOnWithoutNotify(false);
        allowSwitchOff = old;
    }

    /// <summary>Before the first frame: without switch-off, exactly one toggle is on (the first, if none was).</summary>
    protected internal override void Start()
    {
        if (allowSwitchOff || toggles.Count == 0) return;
        var first = GetFirstActiveToggle();
        if (first == null) toggles[0].isOn = true;
        else NotifyToggleOn(first);
    }
}
