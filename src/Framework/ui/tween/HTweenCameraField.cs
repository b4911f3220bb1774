/*
 * Gives PropertyTween<T> a camera's field of view to drive: Awake finds the camera, and a restart
 * finds it again and writes the start value before building the tween.
 */
using Engine;
using Packages.Tween;

namespace Framework;

/// <summary>Tweens the field of view of the camera on its own object.</summary>
public class HTweenCameraField : PropertyTween<float>
{
    public Camera? m_Camra;

    public HTweenCameraField()
    {
        from = 60f;
        to = 59f;
    }

    private protected override EngineObject? Target => m_Camra;

    private protected override float Value
    {
        get => m_Camra!.fieldOfView;
        set => m_Camra!.fieldOfView = value;
    }

    protected override void Awake() => m_Camra = GetComponent<Camera>();

    private protected override void FindTargetAgain() => m_Camra = GetComponent<Camera>();

    private protected override Tweener To(float start, float end)
    {
        var camera = m_Camra!;
        // The getter returns the start passed in, not the camera's live value, so the base class
        // alone decides where the tween begins.
        return DOTween.To(() => start, f => camera.fieldOfView = f, end, duration);
    }
}
