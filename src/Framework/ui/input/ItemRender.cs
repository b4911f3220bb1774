using Engine;
using Engine.UI;
using Packages.UIExtensions;

namespace Framework;

/// <summary>A row of a dynamic list that shows its data as text and prints it when its button is clicked.</summary>
public class ItemRender : DynamicListItem
{
    public Text? m_TxtName;

    public Button? m_Btn;

    protected override void Start()
    {
        if (m_Btn != null) m_Btn.onClick.AddListener(() => Debug.Log($"Click {Data}"));
    }

    protected override void OnRenderer()
    {
        base.OnRenderer();
        if (m_TxtName != null) m_TxtName.text = $"{Data}";
    }
}
