using Engine;
using H_UIFramework;

namespace Framework;

/// <summary>
/// The first scene's own message box: it shows the requests raised before the UI root has started (the
/// hot update's questions, a failed start), one at a time, the latest replacing the one before; from the
/// UI root's start on, the message-box view takes them. Boxes of kind buy and none have no panel here and
/// take the panel of the box before; as the first box, the information panel.
/// </summary>
public class PreLoad_UI_MessageBox : MonoBehaviour
{
    /// <summary>The box's canvas group; found or added on first use (<see cref="GetCanvasGroup"/>).</summary>
    public CanvasGroup? group;

    /// <summary>The preload box created last.</summary>
    public static PreLoad_UI_MessageBox? Instance;

    public Preload_UI_MessageBoxPanel? m_Error;
    public Preload_UI_MessageBoxPanel? m_Info;
    public Preload_UI_MessageBoxPanel? m_Proclamation;
    public Preload_UI_MessageBoxPanel? m_YesNo;

    /// <summary>The panel chosen last; null until the first box.</summary>
    [NonSerialized] public Preload_UI_MessageBoxPanel? m_CurrentMessage;

    protected override void Awake()
    {
        Instance = this;
        UIManager.ShowMessageCallBack += ShowMessageCallBack;
        UIManager.OnInit += UIInit;
        foreach (var panel in Panels())
        {
            var canvas = panel?.GetPanel();
            if (canvas != null) H_UITools.ActiveUI(canvas, false);
        }
        gameObject.SetActive(false);
    }

    protected override void OnDestroy() => UIInit();

    /// <summary>From the UI root's start on, requests go only to the message-box view.</summary>
    public void UIInit()
    {
        UIManager.ShowMessageCallBack -= ShowMessageCallBack;
        UIManager.OnInit -= UIInit;
    }

    /// <summary>Shows the request at once.</summary>
    public void ShowMessageCallBack(ParamStruct<MessageBoxType, string, string, H_Action?, string, H_Action?, string> param) =>
        ShowMessagebox(ToModel(param));

    /// <summary>A model of the request's seven values with an empty title sprite.</summary>
    public MessageBoxModel ToModel(ParamStruct<MessageBoxType, string, string, H_Action?, string, H_Action?, string> param) => MessageBoxModel.Of(param);

    /// <summary>Hides the box on screen, then shows <paramref name="model"/> on its kind's panel.</summary>
    public void ShowMessagebox(MessageBoxModel model)
    {
        Hide();
        m_CurrentMessage = model.messageBoxType switch
        {
            MessageBoxType.eError => m_Error,
            MessageBoxType.eInfo => m_Info,
            MessageBoxType.eProclamation => m_Proclamation,
            MessageBoxType.eYesNo => m_YesNo,
            _ => m_CurrentMessage ?? m_Info,
        };
        var panel = m_CurrentMessage;
        if (panel == null)
        {
            DbgManager.LogError($"PreLoad_UI_MessageBox没有{model.messageBoxType}面板");
            return;
        }
        var canvas = panel.GetPanel();
        if (canvas != null) H_UITools.ActiveUI(canvas, true);
        panel.gameObject.SetActive(true);
        panel.SetModel(model);
        panel.Show();
        gameObject.SetActive(true);
        GetCanvasGroup().blocksRaycasts = true;
    }

    /// <summary>Hides the four panels and the box.</summary>
    public void Hide()
    {
        foreach (var panel in Panels())
        {
            if (panel == null) continue;
            var canvas = panel.GetPanel();
            if (canvas != null) H_UITools.ActiveUI(canvas, false);
            panel.gameObject.SetActive(false);
        }
        gameObject.SetActive(false);
    }

    /// <summary><see cref="group"/>, or the canvas group of the box's object, added when it has none; cached.</summary>
    public CanvasGroup GetCanvasGroup()
    {
        if (group == null) group = gameObject.GetOrAdd<CanvasGroup>();
        return group!;
    }

    private Preload_UI_MessageBoxPanel?[] Panels() => [m_Error, m_Info, m_Proclamation, m_YesNo];

    internal static void ResetForTests() => Instance = null;
}
