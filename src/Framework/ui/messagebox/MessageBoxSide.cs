using System.Collections;
using Engine.UI;
using Framework;
using Packages.TextMesh;

namespace H_UIFramework;

/// <summary>The yes or no side of a message-box panel, shared by the message-box view's panels and the first scene's preload box.</summary>
internal static class MessageBoxSide
{
    /// <summary>
    /// An empty text with a label-less button present shows that button and hides the labelled one; otherwise
    /// the labelled button is shown, the label-less one hidden, and the text written into the label.
    /// </summary>
    public static void Show(string? text, Button? labelled, TextMeshProUGUI? label, Button? labelless)
    {
        if (string.IsNullOrEmpty(text) && labelless != null)
        {
            if (labelled != null) labelled.gameObject.SetActive(false);
            labelless.gameObject.SetActive(true);
            return;
        }
        if (labelled != null) labelled.gameObject.SetActive(true);
        if (labelless != null) labelless.gameObject.SetActive(false);
        if (label != null) label.text = text ?? "";
    }

    /// <summary>
    /// A panel's initialisation: <paramref name="init"/> (the initialisation of the class below) as a sliced
    /// routine, waited for; then both buttons of one side wired to <paramref name="click"/>.
    /// </summary>
    public static IEnumerator InitThenWire(IEnumerator init, Button? labelled, Button? labelless, Action click)
    {
        var routine = GameTools.StartSliceCoroutine(init);
        if (routine != null) yield return routine;
        labelled?.onClick.AddListener(click);
        labelless?.onClick.AddListener(click);
    }

    /// <summary>Runs a button's action; one that fails is logged, and the box still closes.</summary>
    public static void Run(H_Action? action)
    {
        if (action == null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            DbgManager.LogError($"MessageBox按钮回调出错:{e}");
        }
    }
}
