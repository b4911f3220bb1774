namespace Engine;

/// <summary>Switches a scene object on while its animated value is 0.5 or more, off below.</summary>
internal sealed class ActiveStateWriter : PropertyWriter
{
    private readonly GameObject _target;
    private readonly int _slot;

    public ActiveStateWriter(GameObject target, int slot)
    {
        _target = target;
        _slot = slot;
    }

    /// <summary>The names a clip may give a scene object's active state.</summary>
    public static bool IsActiveProperty(string name) => name is "m_IsActive" or "isActive" or "active" or "activeSelf";

    public override void Write(float[] values)
    {
        if (!_target.IsDestroyed) _target.SetActive(values[_slot] >= 0.5f);
    }
}
