using System.Globalization;
using Engine;
using H_UIFramework;

namespace Framework;

/// <summary>
/// Sends logic commands, UI notifications and UI requests from a control's or an animation's event: every
/// operation takes one text, a name optionally followed by arguments, each after a comma (split at every
/// comma, nothing trimmed, empty parts kept). An argument that does not read as the kind gives 0 or false.
/// </summary>
public class MessageTool : MonoBehaviour
{
    /// <summary>The command named by the whole text, without a parameter.</summary>
    public void SendLogicMessage(string p) => H_GameLogic.SendCommandCommon(p, null);

    /// <summary>The command of the first part with the rest as text: none, one string, or a string array.</summary>
    public void SendLogicMessageWithString(string p) => SendLogic(p, static parts => Texts(parts), static part => part);

    public void SendLogicMessageWithFloat(string p) => SendLogic(p, static parts => Values(parts, ReadFloat), static part => ReadFloat(part));

    public void SendLogicMessageWithInt(string p) => SendLogic(p, static parts => Values(parts, ReadInt), static part => ReadInt(part));

    public void SendLogicMessageWithBool(string p) => SendLogic(p, static parts => Values(parts, ReadBool), static part => ReadBool(part));

    /// <summary>The notification named by the whole text, without parameters.</summary>
    public void SendMVCMessage(string p) => UIHelper.SendMVCMsg(p);

    /// <summary>The notification of the first part with each further part as one parameter.</summary>
    public void SendMVCMessageWithString(string p)
    {
        var parts = Split(p);
        if (parts.Length == 1) UIHelper.SendMVCMsg(parts[0]);
        else UIHelper.SendMVCMsg(parts[0], Array.ConvertAll(Texts(parts), static part => (object?)part));
    }

    /// <summary>The notification of the first part with one parameter: a float, or a float array of the further parts.</summary>
    public void SendMVCMessageWithFloat(string p) => SendMVC(p, static parts => Values(parts, ReadFloat), static part => ReadFloat(part));

    public void SendMVCMessageWithInt(string p) => SendMVC(p, static parts => Values(parts, ReadInt), static part => ReadInt(part));

    public void SendMVCMessageWithBool(string p) => SendMVC(p, static parts => Values(parts, ReadBool), static part => ReadBool(part));

    public void ShowView(string p) => UIHelper.ShowView(p);

    /// <summary>Hides the view without releasing it.</summary>
    public void HideView(string p) => UIHelper.HideView(p, false);

    public void PreloadView(string p) => UIHelper.PreLoadView(p);

    public void ShowWaitPanel(string p) => UIHelper.ShowWaitPanel(p);

    public void HideWaitPanel() => UIHelper.HideWaitPanel();

    public void SetViewSiblingIndex(string p) => UIHelper.SetViewSiblingIndex(p);

    /// <summary>"style,text": the error tip in the style of that name ("eTitle01", "eTitle02"; any other name the first); any other text does nothing.</summary>
    public void ShowErrorTipes(string p)
    {
        var parts = Split(p);
        if (parts.Length != 2) return;
        var style = parts[0] == nameof(ErrorTipeMessageType.eTitle02) ? ErrorTipeMessageType.eTitle02 : ErrorTipeMessageType.eTitle01;
        UIHelper.ShowErrorTipes(style, parts[1]);
    }

    private static void SendLogic(string p, Func<string[], object> many, Func<string, object> one)
    {
        var parts = Split(p);
        var param = parts.Length switch
        {
            1 => null,
            2 => one(parts[1]),
            _ => many(parts),
        };
        H_GameLogic.SendCommandCommon(parts[0], param);
    }

    private static void SendMVC(string p, Func<string[], object> many, Func<string, object> one)
    {
        var parts = Split(p);
        switch (parts.Length)
        {
            case 1:
                UIHelper.SendMVCMsg(parts[0]);
                break;
            case 2:
                UIHelper.SendMVCMsg(parts[0], new[] { one(parts[1]) });
                break;
            default:
                UIHelper.SendMVCMsg(parts[0], new[] { many(parts) });
                break;
        }
    }

    private static string[] Split(string? p) => (p ?? "").Split(',');

    private static string[] Texts(string[] parts) => parts[1..];

    private static T[] Values<T>(string[] parts, Func<string, T> read)
    {
        var values = new T[parts.Length - 1];
        for (var i = 0; i < values.Length; i++) values[i] = read(parts[i + 1]);
        return values;
    }

    private static float ReadFloat(string part) =>
        float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0f;

    private static int ReadInt(string part) =>
        int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    private static bool ReadBool(string part) => bool.TryParse(part, out var value) && value;
}
