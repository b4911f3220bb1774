using Engine;
using Engine.UI;

namespace Framework;

/// <summary>
/// One graphic's own looks for the four states of a control: a colour tint, a sprite swap or an animator
/// state per state. Without <see cref="targetGraphic"/> it does nothing; while its control is not
/// interactable every state shows as disabled.
/// </summary>
[Serializable]
public class GraphicItem
{
    /// <summary>How a state shows.</summary>
    public enum Transition
    {
        None = 0,
        ColorTint = 1,
        SpriteSwap = 2,
        Animation = 3,
    }

    public enum SelectionState
    {
        Normal = 0,
        Highlighted = 1,
        Pressed = 2,
        Disabled = 3,
    }

    public Graphic? targetGraphic;

    /// <summary>Filled by <see cref="Init"/>.</summary>
    public Animator? animator;

    /// <summary>Filled by <see cref="Init"/>.</summary>
    public Image? image;

    /// <summary>The control whose interactable flag is read; filled by <see cref="Init"/>.</summary>
    public Selectable? selectable;

    public Transition transition;

    public string normalTrigger = "Normal";
    public string highlightedTrigger = "Highlighted";
    public string pressedTrigger = "Pressed";
    public string disabledTrigger = "Disabled";

    public Sprite? normalSprite;
    public Sprite? highlightedSprite;
    public Sprite? pressedSprite;
    public Sprite? disabledSprite;

    public Color normalColor = new(1f, 1f, 1f, 1f);
    public Color highlightedColor = new(1f, 1f, 1f, 1f);
    public Color pressedColor = new(0.7843f, 0.7843f, 0.7843f, 1f);
    public Color disabledColor = new(0.7843f, 0.7843f, 0.7843f, 0.5f);

    /// <summary>Takes the control and, by the transition, the animator, or the image and its sprite, or the graphic's colour as the normal look.</summary>
    public void Init(Selectable? selectable)
    {
        if (targetGraphic == null) return;
        this.selectable = selectable;
        switch (transition)
        {
            case Transition.Animation:
                animator = targetGraphic.GetComponent<Animator>();
                break;
            case Transition.SpriteSwap:
                if (targetGraphic is Image target)
                {
                    image = target;
                    normalSprite = target.overrideSprite;
                }
                break;
            case Transition.ColorTint:
                normalColor = targetGraphic.color;
                break;
        }
    }

    /// <summary>Shows <paramref name="state"/>, or the disabled look while the control is not interactable.</summary>
    public void SetState(SelectionState state)
    {
        if (targetGraphic == null) return;
        if (selectable != null && !selectable.IsInteractable()) state = SelectionState.Disabled;
        switch (transition)
        {
            case Transition.ColorTint:
                targetGraphic.color = ForState(state, normalColor, highlightedColor, pressedColor, disabledColor);
                break;
            case Transition.SpriteSwap:
                if (image != null) image.overrideSprite = ForState(state, normalSprite, highlightedSprite, pressedSprite, disabledSprite);
                break;
            case Transition.Animation:
                if (animator != null) animator.Play(ForState(state, normalTrigger, highlightedTrigger, pressedTrigger, disabledTrigger));
                break;
        }
    }

    private static T ForState<T>(SelectionState state, T normal, T highlighted, T pressed, T disabled) => state switch
    {
        SelectionState.Highlighted => highlighted,
        SelectionState.Pressed => pressed,
        SelectionState.Disabled => disabled,
        _ => normal,
    };
}
