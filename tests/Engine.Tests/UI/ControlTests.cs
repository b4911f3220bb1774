/*
 * Tests the UI controls (Button, Toggle, Slider and Scrollbar) by driving a simulated pointer and
 * keyboard. Each test builds controls on a canvas, moves or presses the pointer at screen
 * positions, runs frames so that the input is handled, and then checks values, callbacks and
 * visuals. The screen is 1280 by 720, so a control at the canvas centre is hit at (640, 360), and
 * y grows upwards.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class ControlTests : UITest
{
    /// <summary>
    /// Sets targetGraphic explicitly, as the tint and sprite tests change and read that image.
    /// </summary>
    private Button MakeButton(Transform parent, string name = "button", float x = 0)
    {
        var image = MakeImage(name, parent, x: x);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        return button;
    }

    [Fact]
    public void A_button_clicks_only_while_it_and_the_groups_above_it_are_interactable()
    {
        var canvas = MakeCanvas();
        var panel = MakeUi("panel", canvas.transform, 400, 400);
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var button = MakeButton(panel);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // Each Click is a full press and release over the button; the second and third are blocked
        // by the button and by the group in turn, so the count stays at 1.
        Click(640, 360);
        Assert.Equal(1, clicks);
        button.interactable = false;
        Click(640, 360);
        button.interactable = true;
        group.interactable = false;
        Click(640, 360);
        Assert.Equal(1, clicks);
        // The button's own interactable is true again here, so the false comes from the group
        // above it.
        Assert.False(button.IsInteractable());

        group.interactable = true;
        Frames(1);
        Click(640, 360);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void The_colour_tint_fades_between_the_states_on_unscaled_time()
    {
        var canvas = MakeCanvas();
        var button = MakeButton(canvas.transform);
        var target = button.targetGraphic!;
        var colors = button.colors;
        colors.highlightedColor = new Color(0.5f, 0.5f, 0.5f, 1);
        colors.pressedColor = new Color(0.2f, 0.2f, 0.2f, 1);
        colors.fadeDuration = 0.1f;
        button.colors = colors;
        // Stops scaled time, so a fade that depended on it would never move.
        Time.timeScale = 0;

        // The fade starts in the frame the pointer enters, and takes that frame's time at once.
        Pointer.mousePosition = new Vector2(640, 360);
        Frames(1, 0.05f);
        // Half of the 0.1 second fade has passed, so red is halfway between the normal 1 and the
        // highlighted 0.5.
        Assert.Equal(0.75f, target.canvasRenderer.GetColor().r, 3);
        Frames(1, 0.05f);
        Assert.Equal(0.5f, target.canvasRenderer.GetColor().r, 3);
        Pointer.Press();
        // Three frames make 0.15 seconds, more than the fade lasts, so the pressed colour has been
        // reached in full.
        Frames(3, 0.05f);
        Assert.Equal(0.2f, target.canvasRenderer.GetColor().r, 3);

        // Disabling through a group instead of the button must also start the fade to the disabled
        // colour.
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        Frames(3, 0.05f);
        Assert.Equal(colors.disabledColor.a, target.canvasRenderer.GetColor().a, 3);
    }

    [Fact]
    public void A_sprite_swap_shows_the_state_sprite_over_the_image_sprite()
    {
        var canvas = MakeCanvas();
        var button = MakeButton(canvas.transform);
        var image = (Image)button.targetGraphic!;
        var normal = Sprite.Create(new Texture2D(2, 2), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f));
        var pressed = Sprite.Create(new Texture2D(2, 2), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f));
        image.sprite = normal;
        button.transition = Selectable.Transition.SpriteSwap;
        button.spriteState = new SpriteState { pressedSprite = pressed };

        MoveTo(640, 360);
        Pointer.Press();
        Frames(1);
        // The swap goes into overrideSprite and leaves the image's own sprite untouched.
        Assert.Same(pressed, image.overrideSprite);
        Assert.Same(normal, image.sprite);
        Pointer.Release();
        MoveTo(10, 10);
        // With no override in place, overrideSprite gives back the image's own sprite.
        Assert.Same(normal, image.overrideSprite);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on_and_raise_their_value_only_when_it_changes()
    {
        var canvas = MakeCanvas();
        var group = new GameObject("group").AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        var changes = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // Offsets of -200, 0 and 200 from the centre put the toggles at x 440, 640 and 840 on
            // the screen.
            var toggle = MakeImage($"t{i}", canvas.transform, x: -200 + i * 200).gameObject.AddComponent<Toggle>();
            toggle.graphic = MakeImage($"check{i}", toggle.transform, 20, 20);
            toggle.group = group;
            // The listener needs its own copy, because a for loop has one variable shared by the
            // lambdas, which would then report 3 for every toggle.
            var index = i;
            toggle.onValueChanged.AddListener(on => changes.Add($"{index}:{on}"));
            toggles[i] = toggle;
        }
        // The group does not allow all toggles to be off, so the first frame turns on the first
        // one. The changes this raises are cleared before the clicks.
        Frames(1);
        Assert.True(toggles[0].isOn);
        Assert.Equal(0f, toggles[1].graphic!.canvasRenderer.GetAlpha());
        changes.Clear();

        Click(840, 360);
        // The toggle that was on reports before the one that was clicked.
        Assert.Equal(new[] { "0:False", "2:True" }, changes);
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.isOn));
        // The last one on stays on, and says so.
        Click(840, 360);
        Assert.True(toggles[2].isOn);
        // Assigning the value it already has raises nothing, unlike the click before it, which
        // added the third entry.
        toggles[2].isOn = true;
        Assert.Equal(new[] { "0:False", "2:True", "2:True" }, changes);

        group.allowSwitchOff = true;
        Click(840, 360);
        Assert.False(toggles[2].isOn);
        // Turns the toggle on without adding an entry to changes.
        toggles[1].SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { "0:False", "2:True", "2:True", "2:False" }, changes);
    }

    [Fact]
    public void A_slider_jumps_to_a_press_follows_the_drag_and_shows_its_value_by_anchors()
    {
        var canvas = MakeCanvas();
        var slider = MakeImage("slider", canvas.transform, 200, 20).gameObject.AddComponent<Slider>();
        // Both areas are as wide as the slider, so a fraction of the slider's width is the same
        // fraction of each area, and the fill and handle anchors can be compared with the value
        // directly.
        var fillArea = MakeUi("fill area", slider.transform, 200, 20);
        var fill = MakeImage("fill", fillArea, 0, 0);
        var handleArea = MakeUi("handle area", slider.transform, 200, 20);
        var handle = MakeImage("handle", handleArea, 10, 20);
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.minValue = 0;
        slider.maxValue = 10;
        // Listening starts after the range is set, so the list holds the changes made by the
        // pointer, the code and the keys.
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);

        // 3/4 along the 200-wide slider centred at 640: x = 540 + 150.
        MoveTo(690, 360);
        Pointer.Press();
        Frames(1);
        Assert.Equal(7.5f, slider.value, 3);
        Assert.Equal(new Vector2(0.75f, 1), fill.rectTransform!.anchorMax);
        Assert.Equal(0.75f, handle.rectTransform!.anchorMin.x, 3);
        // 560 is 20 units from the left end at 540, a tenth of the width, so the value becomes 1.
        Pointer.mousePosition = new Vector2(560, 360);
        Frames(1);
        Pointer.Release();
        Frames(1);
        Assert.Equal(1f, slider.value, 3);

        slider.wholeNumbers = true;
        slider.value = 3.4f;
        Assert.Equal(3f, slider.value);
        // The pressed slider is selected: the arrow keys step it, a whole number at a time.
        Assert.Same(slider.gameObject, EventSystem.currentSelectedGameObject);
        Pointer.PressKey(KeyCode.RightArrow);
        Frames(1);
        Assert.Equal(4f, slider.value);
        // One entry per change; rounding removes the small error of values worked out from pointer
        // positions.
        Assert.Equal(new[] { 7.5f, 1f, 3f, 4f }, values.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void A_scrollbar_handle_follows_its_value_and_size_and_the_track_pages_towards_a_press()
    {
        var canvas = MakeCanvas();
        var bar = MakeImage("bar", canvas.transform, 20, 200).gameObject.AddComponent<Scrollbar>();
        bar.direction = Scrollbar.Direction.BottomToTop;
        var area = MakeUi("sliding area", bar.transform, 20, 200);
        var handle = MakeImage("handle", area, 0, 0);
        handle.rectTransform!.sizeDelta = Vector2.zero;
        bar.handleRect = handle.rectTransform;
        bar.size = 0.25f;
        bar.value = 0;
        // The handle starts at value x (1 - size) and is size long. Setting the properties moves
        // the anchors at once, without a frame.
        Assert.Equal((0f, 0.25f), (handle.rectTransform.anchorMin.y, handle.rectTransform.anchorMax.y));

        // Holding the track above the handle pages up a quarter each frame, until the handle covers the press.
        MoveTo(640, 440);
        Pointer.Press();
        Frames(3);
        Assert.Equal(0.75f, bar.value, 3);
        Frames(3);
        Pointer.Release();
        Frames(1);
        Assert.Equal(1f, bar.value, 3);
        Assert.Equal((0.75f, 1f), (handle.rectTransform.anchorMin.y, handle.rectTransform.anchorMax.y));
    }
}
