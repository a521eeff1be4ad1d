using Engine.Input;

namespace Engine.UI;

/// <summary>
/// An on/off control: a tap flips it; its mark graphic shows while it is on. In a group, turning
/// one on turns the others off, and unless the group allows it the last one on cannot be turned off.
/// Open to the game: a toggle of its own may override the pointer and lifecycle hooks (calling the
/// base) and drop its listeners with <see cref="UiEvent{T}.RemoveAllListeners"/>.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The mark shown while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowMark();
        }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value))
                return;
            _group?.UnregisterToggle(this);
            _group = value;
            if (_group is not null && IsActiveAndEnabled)
            {
                _group.RegisterToggle(this);
                if (_isOn)
                    _group.NotifyToggleOn(this);
            }
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        IsOn = !IsOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_group is not null)
        {
            _group.RegisterToggle(this);
            if (_isOn)
                _group.NotifyToggleOn(this);
        }
        ShowMark();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _group?.UnregisterToggle(this);
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
            return;
        _isOn = value;
        if (_group is not null && _group.IsActiveAndEnabled && IsActiveAndEnabled)
        {
            if (_isOn || (!_group.AllowSwitchOff && !_group.AnyTogglesOn()))
            {
                _isOn = true;
                _group.NotifyToggleOn(this, notify);
            }
        }
        ShowMark();
        // A group that keeps its last toggle on still reports the tap, with the value it kept, so
        // a listener can answer a tap on the toggle already on.
        if (notify)
            OnValueChanged.Invoke(_isOn);
    }

    private void ShowMark()
    {
        if (_graphic.IsAlive())
            _graphic.RendererAlpha = _isOn ? 1f : 0f;
    }
}
