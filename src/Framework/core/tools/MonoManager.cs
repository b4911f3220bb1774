using Engine;

namespace Framework;

/// <summary>Scene component that drives the tool facade's two late passes; no code creates it, scenes carry it.</summary>
public sealed class MonoManager : MonoBehaviour
{
    protected override void LateUpdate() => GameTools.CallLateUpdate();

    protected override void FixedUpdate() => GameTools.CallLateFixedUpdate();
}
