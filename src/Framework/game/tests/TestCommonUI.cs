using Engine;
using H_UIFramework;

namespace Framework;

/// <summary>
/// Buttons on the right edge of the screen that try the UI entry's services by hand: the fade screens, the
/// wait panel, error tips and each kind of message box, with and without button texts. Only "Switch" shows
/// until it is pressed; it shows and hides the rest.
/// </summary>
public class TestCommonUI : MonoBehaviour
{
    private const string Text = "测试MessageBox";

    // The message boxes tried: each kind without button texts, then each with "Yes" and "No".
    private static readonly MessageButton[] Boxes =
    {
        new("Show Message - Info (No Button Text)", MessageBoxType.eInfo, "Test Info MessageBox", "", ""),
        new("Show Message - YesNo (No Button Text)", MessageBoxType.eYesNo, "Test YesNo MessageBox", "", ""),
        new("Show Message - Error (No Button Text)", MessageBoxType.eError, "Test Error MessageBox", "", ""),
        new("Show Message - Proclamation (No Button Text)", MessageBoxType.eProclamation, "Test Proclamation MessageBox", "", ""),
        new("Show Message - Info", MessageBoxType.eInfo, "Test Info MessageBox", "Yes", "No"),
        new("Show Message - YesNo", MessageBoxType.eYesNo, "Test YesNo MessageBox", "Yes", "No"),
        new("Show Message - Error", MessageBoxType.eError, "Test Error MessageBox", "Yes", "No"),
        new("Show Message - Proclamation", MessageBoxType.eProclamation, "Test Proclamation MessageBox", "Yes", "No"),
    };

    /// <summary>Whether the button column is shown.</summary>
    public bool Show;

    protected override void OnGUI()
    {
        GUILayout.BeginHorizontal(GUILayout.Width(Screen.width));
        GUILayout.FlexibleSpace();
        GUILayout.BeginVertical();
        if (Show) ServiceButtons();
        if (GUILayout.Button("Switch")) Show = !Show;
        GUILayout.EndVertical();
        GUILayout.EndHorizontal();
    }

    private static void ServiceButtons()
    {
        if (GUILayout.Button("Show Fade")) UIHelper.ShowFadeUI("WhiteScreen", "", null);
        if (GUILayout.Button("Show Door Fade")) UIHelper.ShowFadeUI("Door", "", null);
        if (GUILayout.Button("Hide Fade")) UIHelper.HideFadeUI();
        if (GUILayout.Button("Show Wait")) UIHelper.ShowWaitPanel("TestWait");
        if (GUILayout.Button("Hide Wait")) UIHelper.HideWaitPanel();
        if (GUILayout.Button("Show ErrorTipe")) UIHelper.ShowErrorTipes(ErrorTipeMessageType.eTitle01, "测试ErrorTipes");
        foreach (var box in Boxes)
            if (GUILayout.Button(box.Label))
                UIHelper.ShowMessageBox(box.Type, box.Title, Text, null, box.Yes, null, box.No);
    }

    private readonly record struct MessageButton(string Label, MessageBoxType Type, string Title, string Yes, string No);
}
