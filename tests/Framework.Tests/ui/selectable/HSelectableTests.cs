/*
 * Checks that HSelectable gives a child graphic its own looks as the pointer and the selection
 * change the state of the button beside it. Most tests build the control with Control(), move the
 * pointer through the stage and read the icon's colour straight away. The last one drives
 * GraphicItem directly, with Init before SetState, to cover sprite swaps, animations and an item
 * without a graphic.
 */
using Engine;
using Engine.UI;
using Framework.Tests.ui.pointer;

namespace Framework.Tests.ui.selectable;

[Collection("Process state")]
public sealed class HSelectableTests : IDisposable
{
    /// <summary>
    /// Control() sets only the highlighted colour, so this and the disabled colour are the item's
    /// defaults. They differ in alpha alone.
    /// </summary>
    private static readonly Color Pressed = new(0.7843f, 0.7843f, 0.7843f, 1f);
    private static readonly Color Disabled = new(0.7843f, 0.7843f, 0.7843f, 0.5f);

    private readonly PointerStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>A button whose child icon has its own colour looks, its normal look taken from the icon's colour.</summary>
    private (Button Button, Image Icon) Control()
    {
        var go = _stage.Ui("Control");
        // Kept inactive until the graphics array is set, so that HSelectable wakes with its items
        // in place.
        go.SetActive(false);
        var button = go.AddComponent<Button>();
        // The button's own transition is off, which leaves HSelectable as the only source of
        // colour changes.
        button.transition = Selectable.Transition.None;
        var icon = _stage.Ui("Icon", parent: go.transform, size: 50).GetComponent<Image>()!;
        // Pointer hits go to the control's own graphic and not to the icon lying over it.
        icon.raycastTarget = false;
        icon.color = new Color(0, 0, 1, 1);
        var states = go.AddComponent<HSelectable>();
        states.graphics = new GraphicItem?[] { new() { targetGraphic = icon, transition = GraphicItem.Transition.ColorTint, highlightedColor = Color.green } };
        go.SetActive(true);
        return (button, icon);
    }

    [Fact]
    public void The_pointer_moves_a_graphic_through_its_own_looks()
    {
        var (_, icon) = Control();
        _stage.MoveTo(0);
        Assert.Equal(Color.green, icon.color);
        _stage.Press();
        Assert.Equal(Pressed, icon.color);
        _stage.Release();
        Assert.Equal(Color.green, icon.color);
    }

    [Fact]
    public void Leaving_a_selected_control_keeps_it_highlighted_and_leaving_an_unselected_one_shows_normal()
    {
        var (button, icon) = Control();
        // The click also selects the button, and that selection is what holds the highlight when
        // the pointer leaves.
        _stage.Click(0);
        Assert.Same(button.gameObject, _stage.EventSystem.currentSelectedGameObject);
        _stage.MoveTo(300);
        Assert.Equal(Color.green, icon.color);

        // Clearing the selection is enough to bring back the normal blue; no pointer event is
        // needed.
        _stage.EventSystem.SetSelectedGameObject(null);
        Assert.Equal(new Color(0, 0, 1, 1), icon.color);
        _stage.MoveTo(0);
        _stage.MoveTo(300);
        Assert.Equal(new Color(0, 0, 1, 1), icon.color);
    }

    [Fact]
    public void A_control_that_is_not_interactable_shows_the_disabled_look_on_every_pointer_event()
    {
        var (button, icon) = Control();
        // The colour is first read after a pointer event, so the test doesn't say what the icon
        // shows right after this assignment.
        button.interactable = false;
        _stage.MoveTo(0);
        Assert.Equal(Disabled, icon.color);
        _stage.Press();
        Assert.Equal(Disabled, icon.color);
        _stage.Release();
        _stage.MoveTo(300);
        Assert.Equal(Disabled, icon.color);
    }

    [Fact]
    public void Sprite_and_animation_looks_follow_the_state_and_an_item_without_a_graphic_does_nothing()
    {
        var image = _stage.Ui("Swapped").GetComponent<Image>()!;
        var normal = Sprite.Create(new Texture2D(2, 2), new Rect(0, 0, 2, 2), Vector2.zero);
        var pressed = Sprite.Create(new Texture2D(2, 2), new Rect(0, 0, 2, 2), Vector2.zero);
        image.sprite = normal;
        var animated = _stage.Ui("Animated");
        var animator = Animators.On(animated, "Normal", "Highlighted", "Pressed", "Disabled");
        var swap = new GraphicItem { targetGraphic = image, transition = GraphicItem.Transition.SpriteSwap, pressedSprite = pressed };
        var animation = new GraphicItem { targetGraphic = animated.GetComponent<Image>(), transition = GraphicItem.Transition.Animation };
        // Without a target graphic, Init and SetState must both return quietly; an exception here
        // would fail the test.
        var empty = new GraphicItem { transition = GraphicItem.Transition.ColorTint };
        foreach (var item in new[] { swap, animation, empty }) item.Init(null);

        foreach (var item in new[] { swap, animation, empty }) item.SetState(GraphicItem.SelectionState.Pressed);
        // The animator needs a frame to act on the new state, while the sprite swap is already in
        // place.
        _stage.Step();
        Assert.Same(pressed, image.overrideSprite);
        Assert.True(Animators.Heads(animator, "Pressed"));
        // The item has no sprite for the normal state, so the image goes back to its own.
        swap.SetState(GraphicItem.SelectionState.Normal);
        Assert.Same(normal, image.overrideSprite);
    }
}
