using Engine;

namespace SG;

/// <summary>The marker on every pooled cell: which pool it belongs to and whether it lies there now.</summary>
public class PoolObject : MonoBehaviour
{
    /// <summary>The pool the cell belongs to.</summary>
    public string poolName = "";

    /// <summary>True while the cell lies in its pool.</summary>
    public bool isPooled;
}
