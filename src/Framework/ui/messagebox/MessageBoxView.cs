using System.Collections;
using Framework;
using Mediator;
using MVC.Entrance.Gate;

namespace H_UIFramework;

/// <summary>
/// The message-box view: five panels, one per kind of box, of which only the current box's is shown. It
/// sits on layer 8 of the UI root, above the game's views. A box of kind <see cref="MessageBoxType.eNone"/>
/// keeps the panel of the box before it; as the first box it takes the information panel.
/// </summary>
public class MessageBoxView : ViewBase
{
    private const int Layer = 8;

    public MessagePanelInfo? m_Info;
    public MessagePanelError? m_Error;
    public MessagePanelProclamation? m_Proclamation;
    public MessagePanelYesNo? m_YesNo;
    public MessagePanelBuy? m_Buy;

    /// <summary>The panel of the box on screen; null until the first box.</summary>
    [NonSerialized] public MessagePanelBase? m_CurrentMessage;

    /// <summary>A mediator that hands the view's notifications to it.</summary>
    public override ViewMediator Register(uint viewID) => new MessageBoxMeditor(this, viewID);

    /// <summary>The base hook, then the view moved to layer 8, its pointer hits off and the five panels hidden.</summary>
    public override IEnumerator OnInit()
    {
        var init = GameTools.StartSliceCoroutine(base.OnInit());
        if (init != null) yield return init;
        var root = UIManager.GetRoot(Layer);
        if (root != null) SetParent(root);
        GetCanvasGroup().blocksRaycasts = false;
        HidePanels();
    }

    /// <summary>Shows one box: its kind's panel filled and pushed on the panel stack, the view's tween components on, its canvas shown and its pointer hits on.</summary>
    public void ShowMessagebox(MessageBoxModel model)
    {
        HidePanels();
        m_CurrentMessage = model.messageBoxType switch
        {
            MessageBoxType.eError => m_Error,
            MessageBoxType.eInfo => m_Info,
            MessageBoxType.eProclamation => m_Proclamation,
            MessageBoxType.eYesNo => m_YesNo,
            MessageBoxType.eBuy => m_Buy,
            _ => m_CurrentMessage ?? m_Info,
        };
        if (m_CurrentMessage != null)
        {
            m_CurrentMessage.SetModel(model);
            m_CurrentMessage.ShowPanel();
        }
        else
        {
            DbgManager.LogError($"MessageBox没有{model.messageBoxType}面板");
        }
        hotComponents?.SetActive(true, 0f);
        H_UITools.ActiveUI(GetPanel(), true);
        GetCanvasGroup().blocksRaycasts = true;
    }

    /// <summary>Closes the box on screen: <see cref="ViewBase.onHideUI"/>, then <see cref="OnCloseView"/>.</summary>
    public override void HideView()
    {
        onHideUI?.Invoke();
        OnCloseView();
    }

    /// <summary>Closes the view: pointer hits off, canvas hidden, tween components off.</summary>
    public void CloseView()
    {
        GetCanvasGroup().blocksRaycasts = false;
        H_UITools.ActiveUI(GetPanel(), false);
        hotComponents?.SetActive(false, 0f);
    }

    /// <summary>Nothing: a box is shown by <see cref="ShowMessagebox"/>.</summary>
    public override void OnOpenView()
    {
    }

    /// <summary>Hides the panel of the box on screen, when there is one.</summary>
    public override void OnCloseView()
    {
        if (m_CurrentMessage != null) m_CurrentMessage.HidePanel();
    }

    private void HidePanels()
    {
        HideCanvasOf(m_Error);
        HideCanvasOf(m_Info);
        HideCanvasOf(m_Proclamation);
        HideCanvasOf(m_YesNo);
        HideCanvasOf(m_Buy);
    }

    private static void HideCanvasOf(MessagePanelBase? panel)
    {
        if (panel == null) return;
        var canvas = panel.GetPanel();
        if (canvas != null) H_UITools.ActiveUI(canvas, false);
    }
}
