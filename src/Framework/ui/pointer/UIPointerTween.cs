using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Framework;

/// <summary>
/// Plays a tween entry for each pointer event while the object's selectable, if any, has its own
/// interactable flag set: an entry of kind <see cref="PointerTweenType.ePlayTween"/> plays its play-tween's
/// current group, one of kind <see cref="PointerTweenType.eTween"/> its one tween component, each in the
/// entry's direction; any other kind plays nothing.
/// </summary>
public class UIPointerTween : MonoBehaviour, IPointerClickHandler, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler, IPointerUpHandler
{
    public Selectable? selectable;

    public PointerTweenElement onClick = new();
    public PointerTweenElement onDown = new();
    public PointerTweenElement onEnter = new();
    public PointerTweenElement onExit = new();
    public PointerTweenElement onUp = new();

    protected override void Start() => selectable = GetComponent<Selectable>();

    public void OnPointerClick(PointerEventData eventData) => Handle(onClick);

    public void OnPointerDown(PointerEventData eventData) => Handle(onDown);

    public void OnPointerEnter(PointerEventData eventData) => Handle(onEnter);

    public void OnPointerExit(PointerEventData eventData) => Handle(onExit);

    public void OnPointerUp(PointerEventData eventData) => Handle(onUp);

    /// <summary>Plays what <paramref name="element"/> names in its direction.</summary>
    public void PlayTweenElement(PointerTweenElement? element)
    {
        if (element is null) return;
        switch (element.tweenType)
        {
            case PointerTweenType.ePlayTween:
                if (element.playTween != null) element.playTween.Play(element.forward);
                break;
            case PointerTweenType.eTween:
                if (element.tween != null) element.tween.Play(element.forward);
                break;
        }
    }

    private void Handle(PointerTweenElement element)
    {
        if (selectable != null && !selectable.interactable) return;
        PlayTweenElement(element);
    }
}
