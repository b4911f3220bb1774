namespace Engine.UI;

/// <summary>
/// Records which properties of which rect transforms a layout component drives, so that they are known
/// while it drives them and released together when it stops (<see cref="Clear"/>).
/// </summary>
public struct DrivenRectTransformTracker
{
    private List<(EngineObject Driver, RectTransform Target, DrivenTransformProperties Properties)>? _entries;

    /// <summary>Notes that <paramref name="driver"/> drives <paramref name="drivenProperties"/> of <paramref name="rectTransform"/>.</summary>
    public void Add(EngineObject driver, RectTransform rectTransform, DrivenTransformProperties drivenProperties)
    {
        _entries ??= new();
        _entries.Add((driver, rectTransform, drivenProperties));
    }

    /// <summary>Releases every property this tracker drives.</summary>
    public void Clear() => _entries?.Clear();

    /// <summary>The properties of <paramref name="rectTransform"/> this tracker drives.</summary>
    public readonly DrivenTransformProperties GetDrivenProperties(RectTransform rectTransform)
    {
        var properties = DrivenTransformProperties.None;
        if (_entries is null) return properties;
        foreach (var entry in _entries)
            if (entry.Target == rectTransform) properties |= entry.Properties;
        return properties;
    }
}
