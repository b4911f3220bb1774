using Engine.UI;
using Packages.UIExtensions;

namespace Framework;

/// <summary>A chat bubble of a dynamic list: a head image and a text; the list's base item renders it.</summary>
public class ChatPopItem : DynamicListItem
{
    public Image? mHead;
    public Text? mText;
}
