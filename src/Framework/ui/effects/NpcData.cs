using Engine;

namespace Framework;

/// <summary>Marks an object as an NPC of a record; Lua reads the record's ID.</summary>
public class NpcData : MonoBehaviour
{
    public int npcDataID;

    /// <summary>Does nothing.</summary>
    public void Test()
    {
    }
}
