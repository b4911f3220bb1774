using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// An on/off selectable: a click or submit flips <see cref="isOn"/>, which raises <see cref="onValueChanged"/>
/// when it changes; <see cref="graphic"/> (the check mark) shows while on. In a <see cref="ToggleGroup"/>
/// turning one on turns the others off, and the last one on cannot be turned off unless the group allows it.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    public enum ToggleTransition
    {
        None = 0,
        /// <summary>The check mark fades in and out.</summary>
        Fade = 1,
    }

    /// <summary>The value-changed event, with the new value.</summary>
    [Serializable]
    public class ToggleEvent : EngineEvent<bool> { }

    [SerializeField] private ToggleTransition _toggleTransition = ToggleTransition.Fade;
    [SerializeField] private Graphic? _graphic;
    [SerializeField] private ToggleGroup? _group;
    [SerializeField] private ToggleEvent _onValueChanged = new();
    [SerializeField] private bool _isOn;

    public ToggleTransition toggleTransition { get => _toggleTransition; set => _toggleTransition = value; }

    /// <summary>The graphic shown while the toggle is on.</summary>
    public Graphic? graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            PlayEffect(true);
        }
    }

    public ToggleEvent onValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? new ToggleEvent();
    }

    /// <summary>The group the toggle belongs to (null: none).</summary>
    public ToggleGroup? group
    {
        get => _group;
        set
        {
            SetToggleGroup(value, true);
            PlayEffect(true);
        }
    }

    /// <summary>Whether the toggle is on; setting a new value raises <see cref="onValueChanged"/>.</summary>
    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>Sets the value without raising <see cref="onValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        InternalToggle();
    }

    public virtual void OnSubmit(BaseEventData eventData) => InternalToggle();

    private void InternalToggle()
    {
        if (!IsActive() || !IsInteractable()) return;
        isOn = !isOn;
    }

    private void Set(bool value, bool sendCallback)
    {
        if (_isOn == value) return;
        _isOn = value;
        if (_group != null && _group.isActiveAndEnabled && IsActive())
        {
            // The last toggle on in a group that does not allow none stays on.
            if (_isOn || (!_group.AnyTogglesOn() && !_group.allowSwitchOff))
            {
                _isOn = true;
                _group.NotifyToggleOn(this, sendCallback);
            }
        }
        PlayEffect(_toggleTransition == ToggleTransition.None);
        if (sendCallback) _onValueChanged.Invoke(_isOn);
    }

    private void SetToggleGroup(ToggleGroup? newGroup, bool setMember)
    {
        if (_group != null) _group.UnregisterToggle(this);
        if (setMember) _group = newGroup;
        if (newGroup != null && IsActive())
        {
            newGroup.RegisterToggle(this);
            if (_isOn) newGroup.NotifyToggleOn(this);
        }
    }

    private void PlayEffect(bool instant)
    {
        if (_graphic == null) return;
        _graphic.CrossFadeAlpha(_isOn ? 1f : 0f, instant ? 0f : 0.1f, true);
    }

    internal override void OnEngineEnable()
    {
        base.OnEngineEnable();
        SetToggleGroup(_group, false);
        PlayEffect(true);
    }

    internal override void OnEngineDisable()
    {
        SetToggleGroup(null, false);
        base.OnEngineDisable();
    }
}
