using System.Text.RegularExpressions;
using H_UIFramework;

namespace Framework;

/// <summary>The static UI entry of scripts and framework code.</summary>
public static class UIHelper
{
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
}
