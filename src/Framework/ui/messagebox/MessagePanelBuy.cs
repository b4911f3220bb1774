using System.Collections;
using Engine.UI;
using Framework;
using Packages.TextMesh;

namespace H_UIFramework;

/// <summary>
/// The panel of buy boxes: a yes / no box that also shows a price and the object of one resource type. Both
/// are read from the statics when the panel is filled, so a queued buy box shows the latest buy request's
/// price and resource type, which <see cref="UIHelper.ShowMessageBox_Buy"/> writes before it raises the box.
/// </summary>
public class MessagePanelBuy : MessagePanelBase
{
    public Button? noButton;

    /// <summary>The no button's label; optional.</summary>
    public TextMeshProUGUI? noButtonLabel;

    /// <summary>Shown instead of <see cref="noButton"/> when the no text is empty.</summary>
    public Button? noTextButton;

    public H_Action? noClickCallback;

    /// <summary>Shows the price.</summary>
    public TextMeshProUGUI? resCount;

    /// <summary>Shows the object of the resource type.</summary>
    public SimpleGameObjectSwitchGroup? switchGroup;

    /// <summary>The resource type of the latest buy request.</summary>
    public static int index;

    /// <summary>The price of the latest buy request.</summary>
    public static string count = "0";

    /// <summary>The base panel's initialisation, then the no buttons wired to <see cref="OnNoButtonClick"/>.</summary>
    public override IEnumerator OnInit(ViewBase paren) =>
        MessageBoxSide.InitThenWire(base.OnInit(paren), noButton, noTextButton, OnNoButtonClick);

    /// <summary>The base panel's filling, the no side, then the latest price and resource type.</summary>
    public override void SetModel(MessageBoxModel model)
    {
        base.SetModel(model);
        noClickCallback = model.noButtonMethod;
        MessageBoxSide.Show(model.noButtonText, noButton, noButtonLabel, noTextButton);
        if (resCount != null) resCount.text = count;
        if (switchGroup != null) switchGroup.SetIndex(index);
    }

    /// <summary>Runs the no action, then closes the box.</summary>
    public void OnNoButtonClick() => Answer(noClickCallback);

    internal static void ResetForTests()
    {
        index = 0;
        count = "0";
    }
}
