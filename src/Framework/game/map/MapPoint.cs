using Engine;

namespace Framework;

/// <summary>A point of a map that tells Lua, through <see cref="onTriggerEnterCallBack"/>, which 2D collider entered its trigger.</summary>
public class MapPoint : MonoBehaviour
{
    public string PointKey = "";

    [NonSerialized]
    public H_Action<string, Collider2D>? onTriggerEnterCallBack;

    protected override void OnTriggerEnter2D(Collider2D other) => onTriggerEnterCallBack?.Invoke(PointKey, other);

    protected override void OnDestroy() => onTriggerEnterCallBack = null;
}
