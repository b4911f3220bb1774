using System.Collections;
using Engine;
using Engine.UI;
using Framework;
using Packages.TextMesh;

namespace H_UIFramework;

/// <summary>
/// A panel of the message-box view: a title, a text and a yes button with its action. A yes text left empty
/// shows the label-less <see cref="noTextYseButton"/> instead of the labelled button. A click runs the action
/// once, then closes the box; further clicks before the next box is filled are ignored.
/// </summary>
public class MessagePanelBase : ChildPanelBase
{
    public Button? yesButton;

    /// <summary>The yes button's label; optional.</summary>
    public TextMeshProUGUI? yesButtonLabel;

    /// <summary>Shown instead of <see cref="yesButton"/> when the yes text is empty.</summary>
    public Button? noTextYseButton;

    public TextMeshProUGUI? titleText;
    public TextMeshProUGUI? messageText;

    /// <summary>The kind of the model last set.</summary>
    public MessageBoxType messageBoxType;

    public H_Action? yesClickCallback;

    // Set by the first click on the box shown, cleared when the panel is filled again: a second click before
    // the box is hidden would run its action twice and close the next box in the queue unseen.
    [NonSerialized] private bool _answered;

    /// <summary>The child panel's own initialisation, then the yes buttons wired to <see cref="OnYesButtonClick"/>.</summary>
    public override IEnumerator OnInit(ViewBase paren) =>
        MessageBoxSide.InitThenWire(base.OnInit(paren), yesButton, noTextYseButton, OnYesButtonClick);

    /// <summary>Fills the panel with the box's kind, texts and yes side.</summary>
    public virtual void SetModel(MessageBoxModel model)
    {
        _answered = false;
        messageBoxType = model.messageBoxType;
        if (titleText != null) titleText.text = model.messageBoxTitle;
        if (messageText != null) messageText.text = model.messageText;
        yesClickCallback = model.yesButtonMethod;
        MessageBoxSide.Show(model.yesButtonText, yesButton, yesButtonLabel, noTextYseButton);
    }

    /// <summary>Runs the yes action, then closes the box.</summary>
    public void OnYesButtonClick() => Answer(yesClickCallback);

    /// <summary>Runs <paramref name="action"/> when this is the box's first answer, then closes the box.</summary>
    protected void Answer(H_Action? action)
    {
        if (_answered) return;
        _answered = true;
        // The action runs before the box starts to close, so a box it raises only joins the queue.
        MessageBoxSide.Run(action);
        var manager = MessageBoxManager.Instance;
        manager?.HideView(manager.viewID, false);
    }
}
