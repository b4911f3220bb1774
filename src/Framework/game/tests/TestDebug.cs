using Engine;

namespace Framework;

/// <summary>Writes a text to the engine's log, for events wired in a test scene.</summary>
public class TestDebug : MonoBehaviour
{
    public void Print(string log) => Debug.Log(log);
}
