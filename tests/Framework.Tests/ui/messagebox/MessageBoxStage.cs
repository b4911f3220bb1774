using Engine;
using Framework.Tests.core;
using H_UIFramework;

namespace Framework.Tests.ui.messagebox;

/// <summary>
/// The sample message-box template "UI_MessageBox" on the sample UI root, headless, with a pointer that
/// clicks through the event system. On a 1280x720 screen at canvas scale 1 a box's window is centred; a
/// one-button panel's yes button stands 100 below the centre, a two-button panel's yes and no buttons 130
/// to either side of it.
/// </summary>
internal sealed class MessageBoxStage : IDisposable
{
    public static readonly Vector2 SingleYes = new(640, 260), PairYes = new(510, 260), PairNo = new(770, 260);

    private readonly SimulatedInput _pointer = new();

    public MessageBoxStage()
    {
        UI.SampleTemplate("UI_MessageBox");
        UI.Host.InputSource = _pointer;
        // As in the start scene, the camera leaves the hidden display layer undrawn, so hidden panels take no hits.
        new GameObject("Main Camera").AddComponent<Camera>().cullingMask = ~(1 << LayerMask.NameToLayer("IgnoreDisplay"));
        UI.StartUI();
    }

    public UIFrames UI { get; } = new();

    public MessageBoxManager Manager => MessageBoxManager.Instance!;

    public MessageBoxView View => Manager.m_View!;

    /// <summary>Raises a box and steps until its view has loaded and shows a box.</summary>
    public void Show(MessageBoxType type, string title, string text, H_Action? yes = null, string yesText = "确定", H_Action? no = null, string noText = "取消")
    {
        UIHelper.ShowMessageBox(type, title, text, yes, yesText, no, noText);
        WaitShown();
    }

    public void WaitShown() => Assert.True(Poll.Until(() => Manager.m_View != null && Shown, () => UI.Step(0.02f)), string.Join(" / ", UI.Errors));

    /// <summary>Whether the view's canvas and its current panel's are on the visible layer.</summary>
    public bool Shown => Manager.m_View != null && Visible(View.GetPanel()) && View.m_CurrentMessage != null && Visible(View.m_CurrentMessage.GetPanel());

    public static bool Visible(Component? c) => c != null && c.gameObject.layer == LayerMask.NameToLayer("UI");

    /// <summary>The title of the box on screen.</summary>
    public string Title => View.m_CurrentMessage!.titleText!.text;

    /// <summary>A press and release at <paramref name="at"/>, one frame each.</summary>
    public void Click(Vector2 at)
    {
        _pointer.mousePosition = at;
        UI.Step(0.02f);
        _pointer.Press();
        UI.Step(0.02f);
        _pointer.Release();
        UI.Step(0.02f);
    }

    public void Dispose()
    {
        UI.Host.InputSource = null;
        UI.Dispose();
    }
}
