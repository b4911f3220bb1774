using Engine.UI;

namespace Packages.TextMesh;

/// <summary>
/// The text-mesh input field: the engine's input field (typing from the keyboard, character limit, content
/// types, <c>onValueChanged</c> and <c>onEndEdit</c>) showing its text through a <see cref="TextMeshProUGUI"/>
/// as its <c>textComponent</c>.
/// </summary>
public class TMP_InputField : InputField
{
}
