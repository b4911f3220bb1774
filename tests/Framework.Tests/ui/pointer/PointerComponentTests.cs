/*
 * Tests the smaller pointer and switching components, one or two per test, on a shared canvas
 * stage. Pointer tests move, press and release a simulated pointer, each a frame of its own, so
 * events pass through the raycaster and event system as they would in play. The others call the
 * component directly and collect its events in a list, which shows their order and number as well
 * as their presence.
 */
using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Framework.Tests.ui.pointer;

[Collection("Process state")]
public sealed class PointerComponentTests : IDisposable
{
    private readonly PointerStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Keeps the object's name for each click, so joined lists show who was reached and how often.
    /// </summary>
    private sealed class ClickRecorder : MonoBehaviour, IPointerClickHandler
    {
        public readonly List<string> Clicks = new();

        public void OnPointerClick(PointerEventData eventData) => Clicks.Add(name);
    }

    [Fact]
    public void The_pointer_animator_plays_no_exit_while_pressed_and_no_up_when_released_off_the_pressed_object()
    {
        var go = _stage.Ui("Animated");
        // The names must match those the component plays, "Cick" included; Idle comes first and is
        // therefore the default state.
        var animator = Animators.On(go, "Idle", "Enter", "Exit", "Down", "Up", "Cick");
        go.AddComponent<UIPointerAnimator>();
        // Starts outside the object, so that the next move counts as an enter.
        _stage.MoveTo(300);
        _stage.MoveTo(0);
        Assert.True(Animators.Heads(animator, "Enter"));
        _stage.Press();
        Assert.True(Animators.Heads(animator, "Down"));
        _stage.MoveTo(300);
        Assert.True(Animators.Heads(animator, "Down"));
        _stage.Release();
        // The release happens away from the object, so neither Up nor a click follows and Down
        // remains.
        Assert.True(Animators.Heads(animator, "Down"));

        _stage.MoveTo(0);
        _stage.Step(0.25f, 2);
        _stage.Press();
        _stage.Release();
        // Released over the object this time, so a click follows the pointer-up and its state is
        // the one the animator ends on.
        Assert.True(Animators.Heads(animator, "Cick"));
        _stage.MoveTo(300);
        Assert.True(Animators.Heads(animator, "Exit"));
    }

    [Fact]
    public void Pointer_components_let_an_interactable_selectable_through_by_its_own_flag_or_with_canvas_groups()
    {
        var go = _stage.Ui("Both");
        var button = go.AddComponent<Button>();
        var animator = Animators.On(go, "Idle", "Enter");
        go.AddComponent<UIPointerAnimator>();
        var events = go.AddComponent<UIPointerEvent>();
        var entered = 0;
        events.onPointerEnter.AddListener(() => entered++);
        _stage.Step();

        var group = _stage.Canvas.gameObject.AddComponent<CanvasGroup>();
        // Blocks the button through the group alone: its own interactable flag stays true.
        group.interactable = false;
        _stage.Step();
        _stage.MoveTo(0);
        // The animator reads the button's own flag, the event component the engine's test with the group.
        Assert.True(Animators.Heads(animator, "Enter"));
        Assert.Equal(0, entered);

        group.interactable = true;
        // The reverse case: the group allows input but the button's own flag is off, which still
        // silences the event component.
        button.interactable = false;
        _stage.MoveTo(300);
        _stage.MoveTo(0);
        Assert.Equal(0, entered);
        button.interactable = true;
        // The pointer has to leave first, since an enter is raised only on coming in from outside.
        _stage.MoveTo(300);
        _stage.MoveTo(0);
        Assert.Equal(1, entered);
    }

    /// <summary>
    /// With one layer the click stops at the object directly below; otherwise it goes on to the
    /// bottom one too.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "Middle" })]
    [InlineData(false, new[] { "Middle", "Bottom" })]
    public void Touch_penetrate_passes_a_click_to_the_objects_underneath(bool oneLayer, string[] reached)
    {
        // All three lie at the same place, and later siblings are drawn on top, so the order of
        // creation decides that Top is hit first.
        var bottom = _stage.Ui("Bottom").AddComponent<ClickRecorder>();
        var middle = _stage.Ui("Middle").AddComponent<ClickRecorder>();
        var top = _stage.Ui("Top");
        top.AddComponent<TouchPenetrate>().PenetrateOneLayer = oneLayer;
        _stage.Click(0);

        Assert.Equal(reached, middle.Clicks.Concat(bottom.Clicks));
        Assert.Contains("Down", _stage.Log.Errors);
    }

    [Fact]
    public void A_common_toggle_raises_its_on_and_off_events()
    {
        var toggle = _stage.Ui("Toggle").AddComponent<CommonToggle>();
        var seen = new List<string>();
        toggle.m_onSetOn.AddListener(() => seen.Add("on"));
        toggle.m_onSetOff.AddListener(() => seen.Add("off"));
        toggle.isOn = true;
        toggle.isOn = false;
        // The toggle was last set off, so the click turns it on and raises the third event.
        _stage.Click(0);
        Assert.Equal(new[] { "on", "off", "on" }, seen);
    }

    [Fact]
    public void A_colour_switch_applies_every_entry_of_the_index_in_order_and_an_unknown_index_changes_nothing()
    {
        var image = _stage.Ui("Tinted").GetComponent<Image>()!;
        var colours = image.gameObject.AddComponent<ColorSwitch>();
        var raised = new List<int>();
        Color_Simple Entry(int index, Color color, int tag)
        {
            var entry = new Color_Simple { index = index, color = color };
            entry.onSetIndex.AddListener(() => raised.Add(tag));
            return entry;
        }
        // Index 1 appears twice, around an entry for 2. Both entries are applied in array order,
        // so red is overwritten by blue and tags 10 and 11 are raised, while 20 is not.
        colours.switchGraphic = new[] { Entry(1, Color.red, 10), Entry(2, Color.green, 20), Entry(1, Color.blue, 11) };

        Assert.Same(image, colours.image);
        colours.SetIndex(1);
        Assert.Equal(Color.blue, image.color);
        Assert.Equal(new[] { 10, 11 }, raised);
        // No entry has index 7: the image keeps its blue and no further event is raised.
        colours.SetIndex(7);
        Assert.Equal(Color.blue, image.color);
        Assert.Equal(2, raised.Count);
    }

    [Fact]
    public void The_show_description_opens_one_description_at_a_time_and_the_shared_close_button_hides_it()
    {
        var background = _stage.Ui("AttrubuteBGImage", -400);
        var close = background.AddComponent<ClickObj>();
        close.closeButon = _stage.Ui("Close", -400, 200).AddComponent<Button>();
        // The component was enabled on being added, before it had its button. Switching it off and
        // on runs its enabling code again with the button in place.
        close.enabled = false;
        close.enabled = true;
        GameObject Item(float x)
        {
            var item = _stage.Ui($"Item{x}", x);
            item.AddComponent<Button>();
            // The description must exist under this name before ShowDescription is added, and
            // starts hidden.
            _stage.Ui("Description", parent: item.transform, size: 10).SetActive(false);
            item.AddComponent<ShowDescription>();
            // Transform.Find also finds inactive children, which is needed here because the
            // description is still hidden.
            return item.transform.Find("Description")!.gameObject;
        }
        var first = Item(0);
        var second = Item(200);

        _stage.Click(0);
        Assert.True(first.activeSelf);
        _stage.Click(200);
        Assert.False(first.activeSelf);
        Assert.True(second.activeSelf);
        // The close button acts on whatever obj holds, so opening another description has to move
        // this reference along.
        Assert.Same(second, close.obj);
        _stage.Click(-400, 200);
        Assert.False(second.activeSelf);
    }

    [Fact]
    public void A_common_event_raises_every_entry_of_the_key_in_list_order_and_nothing_without_a_match_or_a_list()
    {
        var events = new GameObject("Events").AddComponent<CommonEvent>();
        // No list has been assigned yet; the call must do nothing rather than throw.
        events.CallEvent("open");
        var raised = new List<string>();
        EventItem Item(string key, string tag)
        {
            var item = new EventItem { key = key };
            item.Event.AddListener(() => raised.Add(tag));
            return item;
        }
        events.EventItems = new List<EventItem> { Item("open", "a"), Item("close", "b"), Item("open", "c") };
        events.CallEvent("open");
        events.CallEvent("missing");
        Assert.Equal(new[] { "a", "c" }, raised);
    }
}
