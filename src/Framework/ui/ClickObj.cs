using Engine;
using Engine.UI;

namespace Framework;

/// <summary>Closes a panel: while enabled, a click on <see cref="closeButon"/> hides <see cref="obj"/> (when one is set) and forgets it.</summary>
public class ClickObj : MonoBehaviour
{
    /// <summary>The object the next click hides; whoever shows it sets it.</summary>
    public GameObject? obj;

    /// <summary>The button that closes it.</summary>
    public Button? closeButon;

    private Button? listening;

    protected override void OnEnable()
    {
        if (closeButon == null) return;
        listening = closeButon;
        listening.onClick.AddListener(Close);
    }

    protected override void OnDisable()
    {
        if (listening != null) listening.onClick.RemoveListener(Close);
        listening = null;
    }

    private void Close()
    {
        if (obj != null) obj.SetActive(false);
        obj = null;
    }
}
