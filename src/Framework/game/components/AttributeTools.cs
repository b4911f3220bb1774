using Engine;
using Engine.EventSystems;

namespace Framework;

/// <summary>A click on its UI object hides the panel that the "AttrubuteBGImage" object's <see cref="ClickObj"/> holds open.</summary>
public class AttributeTools : MonoBehaviour, IPointerClickHandler
{
    private const string BackgroundName = "AttrubuteBGImage";

    public void OnPointerClick(PointerEventData eventData)
    {
        var background = GameObject.Find(BackgroundName);
        var clickObj = background != null ? background.GetComponent<ClickObj>() : null;
        if (clickObj != null && clickObj.obj != null) clickObj.obj.SetActive(false);
    }
}
