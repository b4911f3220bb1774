using Engine;

namespace Framework;

/// <summary>
/// Scales its object by its distance from the main camera: <see cref="scaleMin"/> at <see cref="distanceMin"/>
/// or nearer, <see cref="scaleMax"/> at <see cref="distanceMax"/> or farther, linearly between, all times the
/// player's saved setting "Key_String-2" (1 when unset). Disabled, the object goes back to scale 1.
/// </summary>
public class DistanceScaling : MonoBehaviour
{
    private const string ScaleSetting = "Key_String-2";

    public float distanceMin;
    public float distanceMax;
    public float scaleMin;
    public float scaleMax;

    /// <summary>The camera measured from; the main camera, taken again when it is gone.</summary>
    public Camera? mainCamera;

    /// <summary>Switches the scaling on or off.</summary>
    public void SetEnabled(bool enable) => enabled = enable;

    protected override void Start() => mainCamera = Camera.main;

    protected override void Update()
    {
        if (mainCamera == null) mainCamera = Camera.main;
        if (mainCamera == null) return;
        var factor = GameSettingValue.GetSetting(ScaleSetting, 1);
        var distance = Vector3.Distance(mainCamera.transform.position, transform.position);
        var range = Math.Max(distanceMax - distanceMin, 0);
        var scale = range == 0 ? scaleMin : scaleMin + (scaleMax - scaleMin) * (Math.Clamp(distance - distanceMin, 0, range) / range);
        transform.localScale = Vector3.one * (factor * scale);
    }

    protected override void OnDisable() => transform.localScale = Vector3.one;
}
