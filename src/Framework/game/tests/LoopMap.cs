using Engine;

namespace Framework;

/// <summary>
/// Keeps a looping background short: once <see cref="target"/> has gone past <see cref="UpdatePosX"/> along
/// world z, every object of <see cref="updateList"/> moves back by that length together (the target only if it
/// is in the list), so a road or a sky that repeats every <see cref="UpdatePosX"/> units never ends.
/// </summary>
public class LoopMap : MonoBehaviour
{
    public GameObject? target;

    /// <summary>The loop length along z.</summary>
    public float UpdatePosX;

    public List<GameObject?> updateList = new();

    protected override void LateUpdate()
    {
        if (target == null || target.transform.position.z <= UpdatePosX) return;
        var back = new Vector3(0, 0, -UpdatePosX);
        foreach (var item in updateList)
            if (item != null) item.transform.position += back;
    }
}
