using System.Collections;
using Framework;

namespace H_UIFramework;

/// <summary>
/// The manager of the message-box view "MessageBox": it takes every request raised through
/// <see cref="UIManager.ShowMessageCallBack"/>, queues it and shows the boxes one at a time, oldest first, in
/// one view that stays open from the first box until the queue has run dry.
/// </summary>
/// <remarks>
/// A view that fails to load leaves the manager ready to try again: the next request loads it anew and the
/// waiting boxes are shown in order. A box closes once: a second close while its hide delay runs is ignored,
/// so no queued box is taken off the queue unseen. Opened with nothing queued (shown by name from elsewhere),
/// the view closes instead of waiting with no box.
/// </remarks>
public class MessageBoxManager : ViewMBase<MessageBoxManager, MessageBoxView>
{
    /// <summary>The view's name.</summary>
    public const string ViewName = "MessageBox";

    /// <summary>The box on screen.</summary>
    public MessageBoxModel? m_CurrentModel;

    /// <summary>Requests not yet shown, oldest first.</summary>
    public Queue<MessageBoxModel> m_modelQueue;

    /// <summary>True from the first request until the queue has run dry and the view was closed.</summary>
    public bool showing;

    // The box on screen was closed and its delayed hide is pending.
    private bool _hiding;

    public MessageBoxManager()
    {
        m_modelQueue = new Queue<MessageBoxModel>();
        Install(CommonResourceSetting.GetUIPrefabPath("UI_MessageBox") ?? "", ViewName);
        UIManager.ShowMessageCallBack += ShowView;
    }

    /// <summary>Queues a request; the first one shows the view, later ones wait their turn.</summary>
    public void ShowView(ParamStruct<MessageBoxType, string, string, H_Action?, string, H_Action?, string> param)
    {
        m_modelQueue.Enqueue(ToModel(param));
        // A load that gave no view has ended with nothing on screen: show again.
        if (showing && m_View == null && !isLoading) showing = false;
        if (!showing) base.ShowView(viewID);
        showing = true;
    }

    /// <summary>A model of the request's seven values with an empty title sprite.</summary>
    public MessageBoxModel ToModel(ParamStruct<MessageBoxType, string, string, H_Action?, string, H_Action?, string> param) => MessageBoxModel.Of(param);

    /// <summary>Puts the view on display and shows the oldest waiting box in it; with none waiting, closes the view.</summary>
    public override void OpenView(uint viewID)
    {
        base.OpenView(viewID);
        if (m_modelQueue.Count == 0)
        {
            Close(viewID, false);
            return;
        }
        m_CurrentModel = m_modelQueue.Dequeue();
        _hiding = false;
        m_View?.ShowMessagebox(m_CurrentModel);
    }

    /// <summary>Closes the box on screen, then, after the view's hide delay, shows the next box or closes the view.</summary>
    public override void HideView(uint viewID, bool isMemoryRelease)
    {
        if (m_View == null || _hiding) return;
        _hiding = true;
        m_View.HideView();
        GameTools.DelayInvoke(() => Hide(viewID, isMemoryRelease), m_View.delayHideUITime);
    }

    /// <summary>The delayed end of <see cref="HideView"/>: the next box in the same view, or the view closed.</summary>
    public void Hide(uint viewID, bool isMemoryRelease)
    {
        _hiding = false;
        if (m_modelQueue.Count > 0) OpenView(viewID);
        else Close(viewID, isMemoryRelease);
    }

    /// <summary>Runs the yes action of the box on screen.</summary>
    public void OnYesButtonClick() => m_CurrentModel?.yesButtonMethod?.Invoke();

    /// <summary>Runs the no action of the box on screen.</summary>
    public void OnNoButtonClick() => m_CurrentModel?.noButtonMethod?.Invoke();

    // The view closed and off the display set; destroyed at once when its memory is to be released.
    private void Close(uint viewID, bool isMemoryRelease)
    {
        var view = m_View;
        if (view != null)
        {
            view.CloseView();
            UIManager.RemoveView(this, viewID);
            if (isMemoryRelease)
            {
                GameTools.DestroyGameObject(view.gameObject, 0f);
                m_View = null;
            }
            else
            {
                H_UITools.ActiveUI(view.GetPanel(), false);
            }
        }
        showing = false;
    }

    internal static void ResetForTests() => m_Instance = null;
}
