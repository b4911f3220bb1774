using Engine;
using Engine.EventSystems;
using Engine.UI;
using H_UIFramework;

namespace Framework;

/// <summary>
/// A button with a cool-down: after an accepted click it refuses clicks for <see cref="clickInterval"/>
/// seconds of scaled time (raising <see cref="tooFastEvent"/> and, with <see cref="showTips"/>, an error tip),
/// and may grey itself out or show the seconds left on its label meanwhile. With <see cref="delayOnClick"/>
/// an accepted click runs <see cref="delayClickTime"/> seconds later, all UI input optionally locked while it
/// waits; the cool-down starts at the press either way. Its per-frame step hangs on the tool facade's
/// update event from creation to destruction.
/// </summary>
public class CDButton : Button
{
    /// <summary>Seconds of cool-down after each accepted click.</summary>
    public float clickInterval = 0.5f;

    /// <summary>A click is accepted now; false until the first frame step.</summary>
    public bool canCall;

    /// <summary>Cool-down seconds left.</summary>
    public float timer;

    /// <summary>Show the error tip on a refused click.</summary>
    public bool showTips;

    /// <summary>The tip's text; "{time}" becomes the whole seconds left followed by "秒".</summary>
    public string? tipsText;

    /// <summary>Raised on a refused click.</summary>
    public EngineEvent tooFastEvent = new();

    /// <summary>Not interactable during the cool-down.</summary>
    public bool disOnWait;

    /// <summary>Change the label during the cool-down.</summary>
    public bool changeText;

    /// <summary>The changed label is the old one with the whole seconds left in brackets.</summary>
    public bool addWaitTime;

    /// <summary>The changed label when <see cref="addWaitTime"/> is off.</summary>
    public string replaceText = "";

    /// <summary>The label.</summary>
    public Text? text;

    /// <summary>Run an accepted click after <see cref="delayClickTime"/> instead of at once.</summary>
    public bool delayOnClick;

    public float delayClickTime;

    /// <summary>Lock all UI input while a delayed click waits.</summary>
    public bool lockInputInDelay;

    /// <summary>Raised when a delayed click starts waiting.</summary>
    public EngineEvent delayStartEvent = new();

    /// <summary>Seconds left before the waiting click runs.</summary>
    public float delayTimer;

    /// <summary>A delayed click is waiting.</summary>
    public bool delayStart;

    /// <summary>The pointer data of the waiting click.</summary>
    public PointerEventData? delayEventData;

    /// <summary>The label without the cool-down decoration.</summary>
    public string? currentText;

    protected override void Awake()
    {
        if (text != null) currentText = text.text;
        GameTools.toolsUpdate += EUpdate;
    }

    protected override void OnDestroy()
    {
        GameTools.toolsUpdate -= EUpdate;
        // A button destroyed while its delayed click waits would otherwise leave every view without input.
        if (delayStart) UnlockInput();
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (!canCall)
        {
            ShowWaitTips();
            Debug.Log("点得太快了");
            return;
        }
        if (delayOnClick)
        {
            if (lockInputInDelay && UIRootFunction.Instance != null) UIRootFunction.Instance.LockAllInput();
            delayStartEvent?.Invoke();
            delayEventData = eventData;
            delayStart = true;
            delayTimer = delayClickTime;
        }
        else
        {
            base.OnPointerClick(eventData);
        }
        canCall = false;
        timer = clickInterval;
        if (text != null) currentText = text.text;
        if (changeText && text != null) text.text = addWaitTime ? $"{currentText}({(int)clickInterval})" : replaceText;
        if (disOnWait) interactable = false;
    }

    /// <summary>Raises <see cref="tooFastEvent"/> and, with <see cref="showTips"/>, shows the tip with the seconds left.</summary>
    public void ShowWaitTips()
    {
        tooFastEvent?.Invoke();
        if (showTips) UIHelper.ShowErrorTipes(ErrorTipeMessageType.eTitle01, (tipsText ?? "").Replace("{time}", $"{(int)timer}秒"));
    }

    /// <summary>The frame step on scaled time: the cool-down, then the waiting click.</summary>
    public void EUpdate()
    {
        if (!canCall)
        {
            if (changeText && addWaitTime && text != null) text.text = $"{currentText}({(int)timer})";
            timer -= Time.deltaTime;
            if (timer <= 0f)
            {
                canCall = true;
                timer = 0f;
                if (text != null) text.text = currentText ?? "";
                if (disOnWait) interactable = true;
            }
        }
        if (!delayStart) return;
        delayTimer -= Time.deltaTime;
        if (delayTimer > 0f) return;
        delayStart = false;
        delayTimer = 0f;
        UnlockInput();
        var data = delayEventData ?? new PointerEventData(EventSystem.current);
        delayEventData = null;
        base.OnPointerClick(data);
    }

    private void UnlockInput()
    {
        if (lockInputInDelay && UIRootFunction.Instance != null) UIRootFunction.Instance.UnLockAllInput();
    }
}
