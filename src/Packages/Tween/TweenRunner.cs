using Engine;

namespace Packages.Tween;

/// <summary>
/// The frame hook of the tweens: a behaviour on the persistent scene object "[DOTween]", made with the
/// first tween, whose Update runs <see cref="TweenManager"/>'s pass. Tweens therefore move in the Update
/// part of the frame, after the Updates that come before it and before every LateUpdate.
/// </summary>
internal sealed class TweenRunner : MonoBehaviour
{
    private const string ObjectName = "[DOTween]";

    public static TweenRunner Create()
    {
        var go = new GameObject(ObjectName);
        DontDestroyOnLoad(go);
        return go.AddComponent<TweenRunner>();
    }

    protected override void Update() => TweenManager.Update();
}
