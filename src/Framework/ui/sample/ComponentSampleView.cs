using System.Collections;
using Engine;
using Engine.UI;
using H_UIFramework;

namespace Framework;

/// <summary>
/// The test view of the small components: an on-screen stick whose distance shows beside it, a long-press
/// button that counts its presses, a cool-down button that counts its seconds down on its label, and a text
/// revealed letter by letter each time the view opens. A status line says what the controls did last.
/// </summary>
public class ComponentSampleView : _Template_View
{
    /// <summary>The text the typewriter reveals on each opening: the one its text element holds in the template.</summary>
    public string story = "";

    /// <summary>How many press events the long-press button raised in its last press.</summary>
    public int presses;

    /// <summary>How many clicks the cool-down button let through.</summary>
    public int coolDownClicks;

    private Text? _status;
    private Text? _stickValue;
    private UIjoysticks? _stick;
    private TypewriterEffect? _typewriter;

    public override IEnumerator OnInit()
    {
        _status = F<Text>("Window/Status");
        _stickValue = F<Text>("Window/StickValue");
        _stick = F<UIjoysticks>("Window/Stick/BG");
        _typewriter = F<TypewriterEffect>("Window/Story");
        if (_typewriter != null) story = _typewriter.words;
        if (F<PressButton>("Window/Hold") is { } hold)
        {
            hold.OnPressStart.AddListener(() => presses = 0);
            hold.OnPress.AddListener(() => Say($"long press ×{++presses}"));
            hold.OnPressEnd.AddListener(() => Say($"long press ended after {presses}"));
            hold.onClick.AddListener(() => Say("hold it longer"));
        }
        F<CDButton>("Window/CoolDown")?.onClick.AddListener(() => Say($"cool-down click {++coolDownClicks}"));
        F<Button>("Window/Close")?.onClick.AddListener(() => UIHelper.HideView(ComponentSampleViewManager.ViewName, false));
        yield break;
    }

    /// <summary>Opens the view and starts the story's reveal again.</summary>
    public override void OnOpenView()
    {
        if (_typewriter != null && _typewriter.myText is Text text)
        {
            text.text = story;
            _typewriter.currentPos = 0;
            _typewriter.UpdateText();
        }
        base.OnOpenView();
    }

    protected override void Update()
    {
        if (_stick != null && _stickValue != null) _stickValue.text = $"{_stick.dis:0.00}";
    }

    private void Say(string line)
    {
        if (_status != null) _status.text = line;
    }
}
