using Engine;

namespace Framework;

/// <summary>Sets the application's target frame rate when it starts.</summary>
public class ChangeFPS : MonoBehaviour
{
    public int TargetFps = 30;

    protected override void Start() => Application.targetFrameRate = TargetFps;
}
