using System.Collections;
using Engine.UI;
using Framework;
using Packages.TextMesh;

namespace H_UIFramework;

/// <summary>The panel of yes / no boxes: a second button with its own action; an empty no text shows the label-less <see cref="noTextButton"/>.</summary>
public class MessagePanelYesNo : MessagePanelBase
{
    public Button? noButton;

    /// <summary>The no button's label; optional.</summary>
    public TextMeshProUGUI? noButtonLabel;

    /// <summary>Shown instead of <see cref="noButton"/> when the no text is empty.</summary>
    public Button? noTextButton;

    public H_Action? noClickCallback;

    /// <summary>The base panel's initialisation, then the no buttons wired to <see cref="OnNoButtonClick"/>.</summary>
    public override IEnumerator OnInit(ViewBase paren) =>
        MessageBoxSide.InitThenWire(base.OnInit(paren), noButton, noTextButton, OnNoButtonClick);

    /// <summary>The base panel's filling, then the no side.</summary>
    public override void SetModel(MessageBoxModel model)
    {
        base.SetModel(model);
        noClickCallback = model.noButtonMethod;
        MessageBoxSide.Show(model.noButtonText, noButton, noButtonLabel, noTextButton);
    }

    /// <summary>Runs the no action, then closes the box.</summary>
    public void OnNoButtonClick() => Answer(noClickCallback);
}
