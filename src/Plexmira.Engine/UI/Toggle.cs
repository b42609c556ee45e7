using Plexmira.Engine.Core;

namespace Plexmira.Engine.UI;

/// <summary>
/// An on/off switch. A click flips <see cref="isOn"/>; setting <see cref="isOn"/> in code raises
/// <see cref="onValueChanged"/> too (use <see cref="SetIsOnWithoutNotify"/> to stay quiet).
/// In a <see cref="ToggleGroup"/> that does not allow switching off, the last one on stays on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    public enum ToggleTransition { None, Fade }

    private const float FadeSeconds = 0.1f;

    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    public readonly UIEvent<bool> onValueChanged = new();

    public ToggleTransition toggleTransition { get; set; } = ToggleTransition.Fade;

    /// <summary>Shown when on, hidden when off (through its rendered alpha).</summary>
    public Graphic? graphic { get => _graphic; set { _graphic = value; ShowState(instant: true); } }

    public bool isOn { get => _isOn; set => Set(value, notify: true); }

    /// <summary>The group this toggle belongs to; setting null leaves it.</summary>
    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value)) return;
            if (_group is not null) _group.UnregisterToggle(this);
            _group = value;
            if (value is not null && isActiveAndEnabled)
            {
                value.RegisterToggle(this);
                if (_isOn) value.NotifyToggleOn(this);
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable() || !isActiveAndEnabled) return;
        isOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        bool before = _isOn;
        _isOn = value;
        var g = _group;
        if (g is not null && g.isActiveAndEnabled && isActiveAndEnabled)
        {
            // the last one on in a group that must keep one stays on
            if (_isOn || (!g.AnyTogglesOn() && !g.allowSwitchOff)) _isOn = true;
            if (_isOn && !before) g.NotifyToggleOn(this, notify);
        }
        if (_isOn == before) return;
        ShowState(instant: toggleTransition == ToggleTransition.None);
        if (notify) onValueChanged.Invoke(_isOn);
    }

    private void ShowState(bool instant)
    {
        if (_graphic is null || _graphic.IsDestroyed) return;
        float a = _isOn ? 1f : 0f;
        if (instant || !isActiveAndEnabled) _graphic.SetRenderedAlpha(a);
        else _graphic.CrossFadeAlpha(a, FadeSeconds, true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_group is not null)
        {
            _group.RegisterToggle(this);
            if (_isOn && _group.isActiveAndEnabled) _group.NotifyToggleOn(this);
        }
        ShowState(instant: true);
    }

    protected override void OnDisable()
    {
        _group?.UnregisterToggle(this);
        base.OnDisable();
    }

    protected override void OnDestroy() => _group?.UnregisterToggle(this);
}
