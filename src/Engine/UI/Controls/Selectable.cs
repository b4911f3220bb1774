using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// Base of the controls that react to the pointer and the keyboard: a selectable is interactable when its
/// own flag is set and every canvas group above it allows interaction. Its state (normal, highlighted,
/// pressed, selected, disabled) follows the pointer and the selection, and shows through its transition:
/// a colour tint faded onto the target graphic, or a sprite swapped on the target image. The pointer and
/// selection handlers are virtual for controls built on it. Arrow keys move the selection to the nearest
/// selectable in that direction (or the explicit ones of its navigation).
/// </summary>
public class Selectable : UIBehaviour, IMoveHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private static readonly List<Selectable> All = new();
    private static int _seenGroupVersion;

    /// <summary>How the state shows.</summary>
    public enum Transition
    {
        None = 0,
        ColorTint = 1,
        SpriteSwap = 2,
    }

    protected enum SelectionState
    {
        Normal = 0,
        Highlighted = 1,
        Pressed = 2,
        Selected = 3,
        Disabled = 4,
    }

    [SerializeField] private Navigation _navigation = Navigation.defaultNavigation;
    [SerializeField] private Transition _transition = Transition.ColorTint;
    [SerializeField] private ColorBlock _colors = ColorBlock.defaultColorBlock;
    [SerializeField] private SpriteState _spriteState;
    [SerializeField] private bool _interactable = true;
    [SerializeField] private Graphic? _targetGraphic;

    private bool _groupsAllow = true;

    /// <summary>Every enabled selectable.</summary>
    public static Selectable[] allSelectablesArray => All.ToArray();

    public static int allSelectableCount => All.Count;

    public Navigation navigation { get => _navigation; set { _navigation = value; OnSetProperty(); } }

    public Transition transition { get => _transition; set { _transition = value; OnSetProperty(); } }

    public ColorBlock colors { get => _colors; set { _colors = value; OnSetProperty(); } }

    public SpriteState spriteState { get => _spriteState; set { _spriteState = value; OnSetProperty(); } }

    /// <summary>The graphic tinted by the colour transition (and the image of the sprite swap).</summary>
    public Graphic? targetGraphic { get => _targetGraphic; set { _targetGraphic = value; OnSetProperty(); } }

    /// <summary>The target graphic as an image.</summary>
    public Image? image { get => _targetGraphic as Image; set => targetGraphic = value; }

    /// <summary>The control's own interactable flag; a non-interactable selection is dropped.</summary>
    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value && EventSystem.current is { } system && system.currentSelectedGameObject == gameObject)
                system.SetSelectedGameObject(null);
            OnSetProperty();
        }
    }

    protected bool isPointerInside { get; set; }

    protected bool isPointerDown { get; set; }

    protected bool hasSelection { get; set; }

    /// <summary>Interactable by its own flag and by every canvas group above it.</summary>
    public virtual bool IsInteractable() => _interactable && _groupsAllow;

    protected SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (isPointerDown) return SelectionState.Pressed;
            if (hasSelection) return SelectionState.Selected;
            if (isPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Makes this the selected object of the current event system.</summary>
    public virtual void Select()
    {
        var system = EventSystem.current;
        if (system is null || system.alreadySelecting) return;
        system.SetSelectedGameObject(gameObject);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        if (IsInteractable() && _navigation.mode != Navigation.Mode.None && EventSystem.current is { } system)
            system.SetSelectedGameObject(gameObject, eventData);
        isPointerDown = true;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        isPointerDown = false;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        hasSelection = true;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        hasSelection = false;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnMove(AxisEventData eventData)
    {
        var next = eventData.moveDir switch
        {
            MoveDirection.Right => FindSelectableOnRight(),
            MoveDirection.Up => FindSelectableOnUp(),
            MoveDirection.Left => FindSelectableOnLeft(),
            MoveDirection.Down => FindSelectableOnDown(),
            _ => null,
        };
        if (next != null && next.IsActive()) eventData.selectedObject = next.gameObject;
    }

    public virtual Selectable? FindSelectableOnLeft() => Find(Navigation.Mode.Horizontal, _navigation.selectOnLeft, Vector3.left);

    public virtual Selectable? FindSelectableOnRight() => Find(Navigation.Mode.Horizontal, _navigation.selectOnRight, Vector3.right);

    public virtual Selectable? FindSelectableOnUp() => Find(Navigation.Mode.Vertical, _navigation.selectOnUp, Vector3.up);

    public virtual Selectable? FindSelectableOnDown() => Find(Navigation.Mode.Vertical, _navigation.selectOnDown, Vector3.down);

    /// <summary>The interactable selectable whose centre lies most nearly ahead in <paramref name="dir"/> (world space).</summary>
    public Selectable? FindSelectable(Vector3 dir)
    {
        dir = dir.normalized;
        var localDir = Quaternion.Inverse(transform.rotation) * dir;
        var from = transform.TransformPoint(PointOnRectEdge(transform as RectTransform, localDir));
        var best = -float.MaxValue;
        Selectable? pick = null;
        foreach (var candidate in All)
        {
            if (candidate == this || !candidate.IsInteractable() || candidate._navigation.mode == Navigation.Mode.None) continue;
            var centre = candidate.transform is RectTransform rt ? (Vector3)rt.rect.center : Vector3.zero;
            var toward = candidate.transform.TransformPoint(centre) - from;
            var dot = Vector3.Dot(dir, toward);
            if (dot <= 0) continue;
            // Nearer and more nearly straight ahead scores higher.
            var score = dot / toward.sqrMagnitude;
            if (score > best)
            {
                best = score;
                pick = candidate;
            }
        }
        return pick;
    }

    /// <summary>
    /// For a control with a value along one axis (slider, scroll bar): +1 or -1 when a move event along that
    /// axis should step the value (right or up, left or down, with no selectable that way to move to);
    /// 0 when the move should navigate instead.
    /// </summary>
    protected int ValueStep(AxisEventData eventData, bool horizontal)
    {
        if (!IsActive() || !IsInteractable()) return 0;
        return eventData.moveDir switch
        {
            MoveDirection.Left when horizontal && FindSelectableOnLeft() == null => -1,
            MoveDirection.Down when !horizontal && FindSelectableOnDown() == null => -1,
            MoveDirection.Right when horizontal && FindSelectableOnRight() == null => 1,
            MoveDirection.Up when !horizontal && FindSelectableOnUp() == null => 1,
            _ => 0,
        };
    }

    /// <summary>Shows <paramref name="state"/> through the transition; <paramref name="instant"/> skips the fade.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (!gameObject.activeInHierarchy) return;
        var (tint, sprite) = state switch
        {
            SelectionState.Highlighted => (_colors.highlightedColor, _spriteState.highlightedSprite),
            SelectionState.Pressed => (_colors.pressedColor, _spriteState.pressedSprite),
            SelectionState.Selected => (_colors.selectedColor, _spriteState.selectedSprite),
            SelectionState.Disabled => (_colors.disabledColor, _spriteState.disabledSprite),
            _ => (_colors.normalColor, null),
        };
        switch (_transition)
        {
            case Transition.ColorTint:
                _targetGraphic?.CrossFadeColor(tint * _colors.colorMultiplier, instant ? 0f : _colors.fadeDuration, true, true);
                break;
            case Transition.SpriteSwap:
                if (image is { } target) target.overrideSprite = sprite;
                break;
        }
    }

    /// <summary>Shows the current state (after a property change or a pointer or selection event).</summary>
    protected void EvaluateAndTransitionToSelectionState()
    {
        if (!IsActive() || !IsInteractable()) return;
        DoStateTransition(currentSelectionState, false);
    }

    /// <summary>Clears pointer and selection state and takes the transition back to its resting look at once.</summary>
    protected virtual void InstantClearState()
    {
        isPointerInside = false;
        isPointerDown = false;
        hasSelection = false;
        switch (_transition)
        {
            case Transition.ColorTint:
                _targetGraphic?.CrossFadeColor(Color.white, 0f, true, true);
                break;
            case Transition.SpriteSwap:
                if (image is { } target) target.overrideSprite = null;
                break;
        }
    }

    private void OnSetProperty()
    {
        if (!IsActive()) return;
        DoStateTransition(currentSelectionState, false);
    }

    private Selectable? Find(Navigation.Mode axis, Selectable? explicitTarget, Vector3 direction)
    {
        if (_navigation.mode == Navigation.Mode.Explicit) return explicitTarget;
        return (_navigation.mode & axis) != 0 ? FindSelectable(transform.rotation * direction) : null;
    }

    private static Vector3 PointOnRectEdge(RectTransform? rect, Vector2 dir)
    {
        if (rect is null) return Vector3.zero;
        if (dir != Vector2.zero) dir /= MathF.Max(MathF.Abs(dir.x), MathF.Abs(dir.y));
        var r = rect.rect;
        return r.center + Vector2.Scale(r.size, dir * 0.5f);
    }

    private void RefreshGroups()
    {
        var allow = CanvasGroup.IsInteractable(transform);
        if (allow == _groupsAllow) return;
        _groupsAllow = allow;
        if (!allow && EventSystem.current is { } system && system.currentSelectedGameObject == gameObject)
            system.SetSelectedGameObject(null);
        OnSetProperty();
    }

    /// <summary>Looks at the canvas groups again after one changed (the UI's before-draw pass).</summary>
    internal static void FollowGroupChanges()
    {
        if (_seenGroupVersion == CanvasGroup.InteractableVersion) return;
        _seenGroupVersion = CanvasGroup.InteractableVersion;
        for (var i = 0; i < All.Count; i++) All[i].RefreshGroups();
    }

    internal override void OnEngineEnable()
    {
        All.Add(this);
        _groupsAllow = CanvasGroup.IsInteractable(transform);
        hasSelection = EventSystem.current is { } system && system.currentSelectedGameObject == gameObject;
        isPointerDown = false;
        base.OnEngineEnable();
        if (isActiveAndEnabled) DoStateTransition(currentSelectionState, true);
    }

    internal override void OnEngineDisable()
    {
        All.Remove(this);
        InstantClearState();
        base.OnEngineDisable();
    }

    internal static void ResetForTests()
    {
        All.Clear();
        _seenGroupVersion = 0;
    }
}
