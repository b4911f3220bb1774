using Engine;

namespace Framework;

/// <summary>Keeps its object (a root object) across scene changes, from its first frame on.</summary>
public class DontDestroyObj : MonoBehaviour
{
    protected override void Start() => DontDestroyOnLoad(gameObject);
}
