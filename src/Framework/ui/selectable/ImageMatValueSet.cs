using Engine;

namespace Framework;

/// <summary>A marker templates carry; it has no fields and no behaviour.</summary>
public class ImageMatValueSet : MonoBehaviour
{
}
