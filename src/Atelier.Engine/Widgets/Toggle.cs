// An on/off switch (a check box, a tab): a tap flips it, its check graphic shows while on, and in
// a toggle group turning one on turns the others off.
namespace Atelier.Engine;

public class Toggle : Selectable, IPointerClickHandler
{
    bool on;
    ToggleGroup? groupRef;

    /// <summary>Shown while on (the check mark, the selected frame).</summary>
    public Graphic? graphic;
    public UIEvent<bool> onValueChanged { get; } = new();

    public bool isOn { get => on; set => Set(value, notify: true); }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public ToggleGroup? group
    {
        get => groupRef;
        set
        {
            if (groupRef == value) return;
            groupRef?.Unregister(this);
            groupRef = value;
            if (value != null && isActiveAndEnabled) Join();
        }
    }

    protected internal override void Awake()
    {
        base.Awake();
        ShowGraphic();
    }

    protected internal override void OnEnable()
    {
        if (groupRef != null) Join();
        ShowGraphic();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        groupRef?.Unregister(this);
    }

    void Join()
    {
        groupRef!.Register(this);
        if (on) groupRef.NotifyToggleOn(this, notify: false);
    }

    void Set(bool value, bool notify)
    {
        if (on == value) return;
        on = value;
        if (groupRef != null && isActiveAndEnabled)
        {
            if (on) groupRef.NotifyToggleOn(this, notify);
            else if (!groupRef.allowSwitchOff && !groupRef.AnyTogglesOn()) on = true; // one must stay on
        }
        ShowGraphic();
        if (on == value && notify) onValueChanged.Invoke(on);
    }

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        ShowGraphic(); // the check graphic may be set up after the toggle
    }

    void ShowGraphic()
    {
        if (graphic != null && graphic.enabled != on) graphic.enabled = on;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        view.engine.input.onAnyClick?.Invoke();
        isOn = !isOn;
    }
}
