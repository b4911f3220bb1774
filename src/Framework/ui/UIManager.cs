using H_UIFramework;

namespace Framework;

/// <summary>The UI manager: the view managers, the UI root and the UI's callback slots.</summary>
public class UIManager
{
    /// <summary>Progress display of the start-up: main text, minor text, target progress, smooth, timer.</summary>
    public static H_Action<string, string, float, bool, float>? OnPropressUpdate;

    /// <summary>
    /// Message-box requests: type, title, text, yes action, yes text, no action, no text. The message-box view
    /// manager listens here, and before it exists the first scene's preload message box does.
    /// </summary>
    public static event H_Action<ParamStruct<MessageBoxType, string, string, H_Action?, string, H_Action?, string>>? ShowMessageCallBack;

    /// <summary>Raises <see cref="OnPropressUpdate"/> with the same values; nothing without a subscriber.</summary>
    public static void UpdatePropress(string _mainString, string _minorString, float _targetPropress, bool _isSmooth, float _timer) =>
        OnPropressUpdate?.Invoke(_mainString, _minorString, _targetPropress, _isSmooth, _timer);

    /// <summary>Raises <see cref="ShowMessageCallBack"/> with the seven values; nothing without a subscriber.</summary>
    public static void ShowMessageBox(MessageBoxType _messageboxType, string _messageBoxTitle, string _messageText,
        H_Action? _yesButtonMethod, string _yesButtonText, H_Action? _noButtonMethod, string _noButtonText) =>
        ShowMessageCallBack?.Invoke(new ParamStruct<MessageBoxType, string, string, H_Action?, string, H_Action?, string>(
            _messageboxType, _messageBoxTitle, _messageText, _yesButtonMethod, _yesButtonText, _noButtonMethod, _noButtonText));

    internal static void ResetForTests()
    {
        OnPropressUpdate = null;
        ShowMessageCallBack = null;
    }
}
