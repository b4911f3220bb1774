using Engine;
using Engine.UI;

namespace Framework;

/// <summary>
/// Opens this object's child "Description" on a click of its button and hands it to the shared
/// <see cref="ClickObj"/> of the scene object "AttrubuteBGImage", closing the description that was open
/// before: at most one is open, and the shared close button hides it.
/// </summary>
public class ShowDescription : MonoBehaviour
{
    public ClickObj? clickObj;

    public Button? showAttrubuteInfoBtn;

    private Button? _listening;

    protected override void Awake()
    {
        var shared = GameObject.Find("AttrubuteBGImage");
        clickObj = shared != null ? shared.GetComponent<ClickObj>() : null;
        showAttrubuteInfoBtn = GetComponent<Button>();
    }

    protected override void OnEnable()
    {
        if (showAttrubuteInfoBtn == null) return;
        _listening = showAttrubuteInfoBtn;
        _listening.onClick.AddListener(Show);
    }

    protected override void OnDisable()
    {
        if (_listening != null) _listening.onClick.RemoveAllListeners();
        _listening = null;
    }

    private void Show()
    {
        if (clickObj != null && clickObj.obj != null)
        {
            clickObj.obj.SetActive(false);
            clickObj.obj = null;
        }
        var description = transform.Find("Description");
        if (description == null)
        {
            DbgManager.LogError($"ShowDescription: {name} 没有子物体 Description");
            return;
        }
        description.gameObject.SetActive(true);
        if (clickObj != null) clickObj.obj = description.gameObject;
    }
}
