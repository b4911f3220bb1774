using Engine;
using H_UIFramework;
using Packages.Tween;

namespace Framework;

/// <summary>
/// A ready-made open and close effect: when the nearest widget, child panel or view above it opens, the
/// object grows from <see cref="closeSize"/> to <see cref="openSize"/> and fades in; when it closes, the
/// reverse. Every tween runs on real time. It sets its owner's hide delay (and the enclosing view's) to
/// <see cref="duration"/>, so the owner stays visible while the closing tweens play. An open or close that
/// arrives while the other runs stops it where it is, snaps to its own start values and plays its full length.
/// </summary>
public abstract class ToolsDotweenChange : MonoBehaviour
{
    [NonSerialized] public ViewBase? viewBase;
    [NonSerialized] public UIWidgetBase? widgetBase;
    [NonSerialized] public ChildPanelBase? panelBase;

    /// <summary>The object's own canvas group, faded.</summary>
    [NonSerialized] public CanvasGroup? canvasGroup;

    [NonSerialized] public int openRegID;
    [NonSerialized] public int closeRegID;

    public Vector3 closeSize = new(0.8f, 0.8f, 0.8f);
    public Vector3 openSize = Vector3.one;

    /// <summary>The length of every tween, and the owner's hide delay.</summary>
    public float duration = 0.3f;

    public AnimationCurve openSizeCurve = DefaultCurve();
    public AnimationCurve closeSizeCurve = DefaultCurve();
    public float closeAlpha;
    public float openAlpha = 1f;
    public AnimationCurve openAlphaCurve = DefaultCurve();
    public AnimationCurve closeAlphaCurve = DefaultCurve();

    [NonSerialized] public Tweener? openSizeTween;
    [NonSerialized] public Tweener? openAlphaTween;
    [NonSerialized] public Tweener? closeSizeTween;
    [NonSerialized] public Tweener? closeAlphaTween;

    /// <summary>The default ease of all four tweens: a quadratic ease-out from (0, 0) to (1, 1).</summary>
    public static AnimationCurve DefaultCurve() => new(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, 0f, 0f));

    protected override void Awake()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        var owner = UIOwner.Of(this);
        (widgetBase, panelBase, viewBase) = (owner.Widget, owner.Panel, owner.View);
        (openRegID, closeRegID) = owner.Register(OnOpen, OnClose);
        SetHideDelays();
    }

    protected override void OnDestroy() => new UIOwner(widgetBase, panelBase, viewBase).Unregister(openRegID, closeRegID);

    /// <summary>Stops any running tween and plays the opening scale and fade from their closed values.</summary>
    public void OnOpen()
    {
        KillAll();
        transform.localScale = closeSize;
        openSizeTween = transform.DOScale(openSize, duration).SetEase(openSizeCurve).SetUpdate(true);
        if (canvasGroup == null) return;
        canvasGroup.alpha = closeAlpha;
        openAlphaTween = canvasGroup.DOFade(openAlpha, duration).SetEase(openAlphaCurve).SetUpdate(true);
    }

    /// <summary>Stops any running tween and plays the closing scale and fade from their open values.</summary>
    public void OnClose()
    {
        KillAll();
        transform.localScale = openSize;
        closeSizeTween = transform.DOScale(closeSize, duration).SetEase(closeSizeCurve).SetUpdate(true);
        if (canvasGroup == null) return;
        canvasGroup.alpha = openAlpha;
        closeAlphaTween = canvasGroup.DOFade(closeAlpha, duration).SetEase(closeAlphaCurve).SetUpdate(true);
    }

    // A widget or panel owner waits as long as its tweens, and so does the view around it.
    private void SetHideDelays()
    {
        if (widgetBase != null) widgetBase.delayHideUITime = duration;
        else if (panelBase != null) panelBase.delayHideTime = duration;
        var view = widgetBase != null || panelBase != null ? GetComponentInParent<ViewBase>() : viewBase;
        if (view != null) view.delayHideUITime = duration;
    }

    // Without completing, so a stopped tween does not jump to its end value.
    private void KillAll()
    {
        Kill(openSizeTween);
        Kill(openAlphaTween);
        Kill(closeSizeTween);
        Kill(closeAlphaTween);
    }

    private static void Kill(Tween? tween)
    {
        if (tween != null && tween.IsActive()) tween.Kill(false);
    }
}
