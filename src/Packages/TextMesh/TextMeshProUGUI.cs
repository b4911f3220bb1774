using Engine;
using Engine.UI;

namespace Packages.TextMesh;

/// <summary>
/// Text on a canvas. It is the engine's UI text (the same layout, wrapping, masks, layout sizes and font
/// fallback chain), so a text-mesh input field can show its text; it starts white at 36 units, as text-mesh
/// texts do.
/// </summary>
public class TextMeshProUGUI : Text
{
    public TextMeshProUGUI()
    {
        _color = Color.white;
        fontSize = 36;
    }
}
