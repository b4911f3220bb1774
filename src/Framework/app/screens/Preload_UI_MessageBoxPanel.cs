using Engine;
using Engine.UI;
using H_UIFramework;
using Packages.TextMesh;

namespace Framework;

/// <summary>
/// One panel of the first scene's message box: a title, a text, a yes button and an optional no button,
/// each with its action. Its tween group 0 shows it, group 1 hides it.
/// </summary>
public class Preload_UI_MessageBoxPanel : MonoBehaviour
{
    /// <summary>The panel's own canvas; found on first use (<see cref="GetPanel"/>).</summary>
    public Canvas? panel;

    public Button? yesButton;

    /// <summary>The yes button's label; optional.</summary>
    public TextMeshProUGUI? yesButtonLabel;

    /// <summary>The label-less yes button, shown when the yes text is empty.</summary>
    public Button? noTextYseButton;

    public TextMeshProUGUI? titleText;
    public TextMeshProUGUI? messageText;

    /// <summary>Group 0 shows the panel, group 1 hides it.</summary>
    public HPlayTween? playTween;

    /// <summary>The kind of the model last set.</summary>
    public MessageBoxType messageBoxType;

    public H_Action? yesClickCallback;

    /// <summary>Optional.</summary>
    public Button? noButton;

    /// <summary>Optional.</summary>
    public TextMeshProUGUI? noButtonLabel;

    /// <summary>The label-less no button, shown when the no text is empty; optional.</summary>
    public Button? noTextButton;

    public H_Action? noClickCallback;

    /// <summary>The box that holds the panel.</summary>
    [NonSerialized] public PreLoad_UI_MessageBox? messageBox;

    protected override void Awake()
    {
        messageBox = GetComponentInParent<PreLoad_UI_MessageBox>(true);
        yesButton?.onClick.AddListener(OnYesButtonClick);
        noTextYseButton?.onClick.AddListener(OnYesButtonClick);
        noButton?.onClick.AddListener(OnNoButtonClick);
        noTextButton?.onClick.AddListener(OnNoButtonClick);
    }

    /// <summary>Fills the panel with the box's kind, texts and both sides.</summary>
    public void SetModel(MessageBoxModel model)
    {
        messageBoxType = model.messageBoxType;
        if (titleText != null) titleText.text = model.messageBoxTitle;
        if (messageText != null) messageText.text = model.messageText;
        yesClickCallback = model.yesButtonMethod;
        MessageBoxSide.Show(model.yesButtonText, yesButton, yesButtonLabel, noTextYseButton);
        noClickCallback = model.noButtonMethod;
        MessageBoxSide.Show(model.noButtonText, noButton, noButtonLabel, noTextButton);
    }

    /// <summary>Plays the showing group.</summary>
    public void Show() => Play(0);

    /// <summary>Plays the hiding group.</summary>
    public void Hide() => Play(1);

    /// <summary>The panel's own canvas, found on its object on first use.</summary>
    public virtual Canvas? GetPanel()
    {
        if (panel == null) panel = GetComponent<Canvas>();
        return panel;
    }

    /// <summary>Hides the whole box, then runs the yes action.</summary>
    public void OnYesButtonClick() => Answer(yesClickCallback);

    /// <summary>Hides the whole box, then runs the no action.</summary>
    public void OnNoButtonClick() => Answer(noClickCallback);

    // The box goes first, so a box the action raises is the one left on screen.
    private void Answer(H_Action? action)
    {
        if (messageBox != null) messageBox.Hide();
        MessageBoxSide.Run(action);
    }

    // A tween player not awake yet (the box's first showing wakes it) has no members to play.
    private void Play(int group)
    {
        if (playTween != null && playTween.isActiveAndEnabled) playTween.PlayForward(group);
    }
}
