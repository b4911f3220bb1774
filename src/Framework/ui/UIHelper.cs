using System.Text.RegularExpressions;
using H_UIFramework;
using MVC.Entrance.Gate;

namespace Framework;

/// <summary>The static UI entry of scripts and framework code: views by name, common views, progress and notifications.</summary>
public static class UIHelper
{
    /// <summary>True from the first <see cref="ShowWaitPanel"/> on; hide requests before it are dropped.</summary>
    public static bool isShowWait;

    /// <summary>Shows start-up progress.</summary>
    public static void UpdatePropress(string main, string minor, float target, bool isSmooth, float timer) =>
        UIManager.UpdatePropress(main, minor, target, isSmooth, timer);

    /// <summary>Shows start-up progress with an empty minor text.</summary>
    public static void UpdatePropress(string main, float target, bool isSmooth, float timer) =>
        UIManager.UpdatePropress(main, "", target, isSmooth, timer);

    /// <summary>
    /// Raises a message box. Escape sequences in the title and the text ("\n" written as two characters in
    /// a term) become the characters they stand for.
    /// </summary>
    public static void ShowMessageBox(MessageBoxType _messageboxType, string _messageBoxTitle, string _messageText,
        H_Action? _yesButtonMethod, string _yesButtonText, H_Action? _noButtonMethod, string _noButtonText) =>
        UIManager.ShowMessageBox(_messageboxType, Unescape(_messageBoxTitle), Unescape(_messageText),
            _yesButtonMethod, _yesButtonText, _noButtonMethod, _noButtonText);

    // A text with a backslash that starts no escape (a path, an error message) is shown as it is rather than
    // failing the box.
    private static string Unescape(string text)
    {
        if (string.IsNullOrEmpty(text) || !text.Contains('\\')) return text ?? "";
        try
        {
            return Regex.Unescape(text);
        }
        catch (ArgumentException)
        {
            return text;
        }
    }

    /// <summary>Shows the wait panel with <paramref name="waitText"/>.</summary>
    public static void ShowWaitPanel(string waitText)
    {
        UIManager.ShowWaitPanel(waitText);
        isShowWait = true;
    }

    /// <summary>Hides the wait panel, once this entry has shown it.</summary>
    public static void HideWaitPanel()
    {
        if (isShowWait) UIManager.HideWaitPanel();
    }

    /// <summary>Shows an error tip in the style of <paramref name="errorTipeMessageType"/>.</summary>
    public static void ShowErrorTipes(ErrorTipeMessageType errorTipeMessageType, string text) =>
        UIManager.ShowErrorTips(errorTipeMessageType, text);

    public static void ShowView(string viewName) => UIManager.ShowView(ViewID.GetViewID(viewName));

    public static void HideView(string viewName, bool isMemoryRelease) => UIManager.HideView(ViewID.GetViewID(viewName), isMemoryRelease);

    public static void PreLoadView(string viewName) => UIManager.PreLoadView(ViewID.GetViewID(viewName));

    /// <summary>Brings the view to the front of its layer.</summary>
    public static void SetViewSiblingIndex(string viewName) => UIManager.SetViewSiblingIndex(ViewID.GetViewID(viewName));

    /// <summary>Sends the notification of that name without parameters.</summary>
    public static void SendMVCMsg(string notifyName) => Gate.Instance.SendNotification(MsgManager.GetMsg(notifyName));

    /// <summary>Sends the notification of that name with <paramref name="parameter"/>.</summary>
    public static void SendMVCMsg(string notifyName, object?[]? parameter) =>
        Gate.Instance.SendNotification(MsgManager.GetMsg(notifyName), parameter);

    internal static void ResetForTests() => isShowWait = false;
}
