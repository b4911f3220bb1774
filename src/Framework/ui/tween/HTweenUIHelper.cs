using Engine;
using H_UIFramework;

namespace Framework;

/// <summary>
/// Plays the tween groups of the <see cref="HPlayTween"/> on its object when the nearest widget, child panel
/// or view above it opens (group 0) and closes (group 1), both forwards. It sets no hide delay.
/// </summary>
public class HTweenUIHelper : MonoBehaviour
{
    [NonSerialized] public ViewBase? viewBase;
    [NonSerialized] public UIWidgetBase? widgetBase;
    [NonSerialized] public ChildPanelBase? panelBase;
    [NonSerialized] public HPlayTween? playTween;
    [NonSerialized] public int openRegID;
    [NonSerialized] public int closeRegID;

    protected override void Awake()
    {
        playTween = GetComponent<HPlayTween>();
        var owner = UIOwner.Of(this);
        (widgetBase, panelBase, viewBase) = (owner.Widget, owner.Panel, owner.View);
        (openRegID, closeRegID) = owner.Register(OnOpen, OnClose);
    }

    protected override void OnDestroy() => new UIOwner(widgetBase, panelBase, viewBase).Unregister(openRegID, closeRegID);

    /// <summary>Plays group 0 forwards; nothing without a tween group player.</summary>
    public void OnOpen()
    {
        if (playTween != null) playTween.PlayForward(0);
    }

    /// <summary>Plays group 1 forwards; nothing without a tween group player.</summary>
    public void OnClose()
    {
        if (playTween != null) playTween.PlayForward(1);
    }
}
