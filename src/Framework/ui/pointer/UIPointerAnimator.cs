using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Framework;

/// <summary>
/// Plays an animator state for each pointer event (a cross-fade of a tenth of the current state, the new
/// state from its start, on the first layer that has it) while the object's selectable, if any, has its own
/// interactable flag set. No exit state plays while a press lasts, and the up state plays only when the
/// pointer is released over the object it was pressed on.
/// </summary>
public class UIPointerAnimator : MonoBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private const float TransitionDuration = 0.1f;

    public Selectable? selectable;

    /// <summary>The animator played; the object's own when not set.</summary>
    public Animator? targetAnimator;

    /// <summary>Kept for templates; the component does not read it.</summary>
    public bool PlayAudio = true;

    public string PointerEnterAnim = "Enter";
    public string PointerExitAnim = "Exit";
    public string PointerDownAnim = "Down";
    public string PointerUpAnim = "Up";
    public string PointerClickAnim = "Cick";

    /// <summary>The object the current press started on; null when no press is in progress.</summary>
    public GameObject? downObject;

    protected override void Start()
    {
        if (targetAnimator == null) targetAnimator = GetComponent<Animator>();
        selectable = GetComponent<Selectable>();
    }

    public void OnPointerEnter(PointerEventData eventData) => PlayState(PointerEnterAnim);

    public void OnPointerExit(PointerEventData eventData)
    {
        if (downObject == null) PlayState(PointerExitAnim);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        downObject = eventData.pointerCurrentRaycast.gameObject;
        PlayState(PointerDownAnim);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.pointerCurrentRaycast.gameObject == downObject) PlayState(PointerUpAnim);
        downObject = null;
    }

    public void OnPointerClick(PointerEventData eventData) => PlayState(PointerClickAnim);

    private void PlayState(string state)
    {
        if (selectable != null && !selectable.interactable) return;
        if (targetAnimator == null) return;
        targetAnimator.CrossFade(state, TransitionDuration, -1, 0f);
    }
}
