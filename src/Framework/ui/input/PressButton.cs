using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Framework;

/// <summary>
/// A button with a long press: held for <see cref="StartInokeTime"/> seconds of scaled time it raises
/// <see cref="OnPressStart"/>, then <see cref="OnPress"/> at once and every <see cref="Interval"/> seconds
/// while the pointer stays on it, and <see cref="OnPressEnd"/> on release; a long press is not also a click.
/// Its per-frame step hangs on the tool facade's update event only from pointer down to pointer up (and is
/// taken off when the button is disabled or destroyed mid-press), so idle buttons cost nothing a frame.
/// </summary>
public class PressButton : Button
{
    [SerializeField] private float m_startInokeTime = 1f;
    [SerializeField] private float m_interval = 0.5f;
    [SerializeField] private EngineEvent m_onPressStart = new();
    [SerializeField] private EngineEvent m_onPress = new();
    [SerializeField] private EngineEvent m_onPressEnd = new();

    /// <summary>The start event fired in this press.</summary>
    public bool isPressInoved;

    /// <summary>A long press happened since the last pointer down.</summary>
    public bool inPress;

    public bool isDown;
    public float pressTime;
    public float pressIntervalTimer;

    /// <summary>The pointer left the button.</summary>
    public bool exited;

    private bool _hooked;

    /// <summary>Seconds the pointer must be held before the long press starts.</summary>
    public float StartInokeTime
    {
        get => m_startInokeTime;
        set => m_startInokeTime = value;
    }

    /// <summary>Seconds between two press events.</summary>
    public float Interval
    {
        get => m_interval;
        set => m_interval = value;
    }

    public EngineEvent OnPressStart
    {
        get => m_onPressStart;
        set => m_onPressStart = value ?? new EngineEvent();
    }

    public EngineEvent OnPress
    {
        get => m_onPress;
        set => m_onPress = value ?? new EngineEvent();
    }

    public EngineEvent OnPressEnd
    {
        get => m_onPressEnd;
        set => m_onPressEnd = value ?? new EngineEvent();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        isDown = true;
        Hook(true);
        if (!IsInteractable()) return;
        base.OnPointerDown(eventData);
        isPressInoved = inPress = false;
        pressTime = pressIntervalTimer = 0f;
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        isDown = false;
        Hook(false);
        if (!IsInteractable()) return;
        base.OnPointerUp(eventData);
        if (inPress) m_onPressEnd?.Invoke();
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        base.OnPointerExit(eventData);
        exited = true;
    }

    public override void OnPointerEnter(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        base.OnPointerEnter(eventData);
        exited = false;
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable() && !inPress) base.OnPointerClick(eventData);
    }

    /// <summary>The per-frame step while the pointer is down.</summary>
    public void intervalUpdate()
    {
        if (!isDown || exited) return;
        if (pressTime <= m_startInokeTime)
        {
            pressTime += Time.deltaTime;
            return;
        }
        if (pressIntervalTimer <= 0f)
        {
            if (!isPressInoved)
            {
                isPressInoved = inPress = true;
                m_onPressStart?.Invoke();
            }
            pressIntervalTimer = m_interval;
            m_onPress?.Invoke();
        }
        pressIntervalTimer -= Time.deltaTime;
    }

    protected override void OnDisable()
    {
        isDown = false;
        Hook(false);
    }

    protected override void OnDestroy() => Hook(false);

    private void Hook(bool on)
    {
        if (on == _hooked) return;
        _hooked = on;
        if (on) GameTools.toolsUpdate += intervalUpdate;
        else GameTools.toolsUpdate -= intervalUpdate;
    }
}
