using System.Collections;
using Engine.UI;
using H_UIFramework;
using MVC.Interfaces;

namespace Framework;

/// <summary>
/// The sample view: a title, a wrapping text, a greeting button that counts its clicks, a close button, and
/// a child panel whose widget shows while the view is open. "Sample.SetTitle" with a text sets the title.
/// </summary>
public class SampleView : _Template_View
{
    /// <summary>How many times the greeting button was clicked.</summary>
    public int greetCount;

    private Text? _title;
    private Text? _status;

    public override IEnumerator OnInit()
    {
        _title = F<Text>("Window/Title");
        _status = F<Text>("Window/Status");
        F<Button>("Window/Greet")?.onClick.AddListener(OnGreet);
        F<Button>("Window/Close")?.onClick.AddListener(OnClose);
        yield break;
    }

    /// <summary>The greeting button's handler.</summary>
    public void OnGreet()
    {
        greetCount++;
        if (_status != null) _status.text = $"Hello ×{greetCount}";
        DbgManager.Log($"UI_Sample: Greet clicked {greetCount}");
    }

    /// <summary>The close button's handler: hides the view, keeping it loaded.</summary>
    public void OnClose() => UIHelper.HideView(SampleViewManager.ViewName, false);

    [NHandle("Sample.SetTitle")]
    private void SetTitle(INotification notification)
    {
        if (_title != null && notification.Parameter is { Length: > 0 } p && p[0] is string text) _title.text = text;
    }
}
