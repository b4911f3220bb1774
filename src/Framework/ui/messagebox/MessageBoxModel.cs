using Framework;

namespace H_UIFramework;

/// <summary>One message-box request, queued until its box is shown.</summary>
public class MessageBoxModel
{
    public MessageBoxType messageBoxType;
    public string messageBoxTitle;
    public string messageText;
    public string yesButtonText;
    public string noButtonText;

    /// <summary>Always empty when a manager builds the model; no panel reads it.</summary>
    public string titleSprite;

    /// <summary>The yes button's action; may be null.</summary>
    public H_Action? yesButtonMethod;

    /// <summary>The no button's action; may be null.</summary>
    public H_Action? noButtonMethod;

    public MessageBoxModel(MessageBoxType type, string title, string text, H_Action? yesMethod, string yesText,
        H_Action? noMethod, string noText, string titleSprite)
    {
        messageBoxType = type;
        messageBoxTitle = title;
        messageText = text;
        yesButtonMethod = yesMethod;
        yesButtonText = yesText;
        noButtonMethod = noMethod;
        noButtonText = noText;
        this.titleSprite = titleSprite;
    }

    /// <summary>The model of one request raised through <see cref="UIManager.ShowMessageCallBack"/>, with an empty title sprite.</summary>
    internal static MessageBoxModel Of(ParamStruct<MessageBoxType, string, string, H_Action?, string, H_Action?, string> param) =>
        new(param.t1, param.t2, param.t3, param.t4, param.t5, param.t6, param.t7, "");
}
