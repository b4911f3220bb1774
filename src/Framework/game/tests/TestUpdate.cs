using Engine;

namespace Framework;

/// <summary>Logs every frame's time step, to watch the frame rate of a test scene.</summary>
public class TestUpdate : MonoBehaviour
{
    protected override void Update() => DbgManager.Log($"Update:{Time.deltaTime}");
}
