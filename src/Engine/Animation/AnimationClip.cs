namespace Engine;

/// <summary>
/// Curves over time that drive properties of an object and its children. The clip lasts until its last
/// key; a looping clip starts over at its end, the others hold their last frame. Saved as an asset
/// document (<c>{"loop": true, "curves": [{"path": "Icon", "type": "Image", "property": "color.a",
/// "curve": {...}}]}</c>) or written inline in a controller or template.
/// </summary>
public sealed class AnimationClip : ScriptableObject
{
    [SerializeField] private bool _loop;
    [SerializeField] private List<AnimationClipCurve> _curves = new();

    /// <summary>Seconds from time 0 to the latest key of any curve.</summary>
    public float length
    {
        get
        {
            var end = 0f;
            foreach (var binding in Curves)
            {
                var curve = binding?.curve;
                if (curve is null || curve.length == 0) continue;
                end = MathF.Max(end, curve[curve.length - 1].time);
            }
            return end;
        }
    }

    /// <summary>Whether the clip starts over at its end (an animator state loops; the clip player's default wrap mode).</summary>
    public bool isLooping
    {
        get => _loop;
        set => _loop = value;
    }

    /// <summary>The clip's curves and what each drives.</summary>
    public IReadOnlyList<AnimationClipCurve> curves => Curves;

    /// <summary>
    /// Sets the curve that drives <paramref name="propertyName"/> of the <paramref name="type"/> component
    /// (or <see cref="GameObject"/>) at <paramref name="relativePath"/>; a null curve removes it. Animators
    /// read their clips when they bind, so set curves before the clip plays.
    /// </summary>
    public void SetCurve(string relativePath, Type type, string propertyName, AnimationCurve? curve)
    {
        ArgumentNullException.ThrowIfNull(type);
        relativePath ??= "";
        var curves = Curves;
        var index = curves.FindIndex(c => c is not null && c.path == relativePath && c.property == propertyName && c.ResolveType() == type);
        if (curve is null)
        {
            if (index >= 0) curves.RemoveAt(index);
            return;
        }
        if (index >= 0)
        {
            curves[index].curve = curve;
            return;
        }
        var added = new AnimationClipCurve { path = relativePath, property = propertyName, curve = curve };
        added.SetType(type);
        curves.Add(added);
    }

    /// <summary>The curves that name a property, each with what it drives; a curve naming an unknown component type is warned about for <paramref name="owner"/> and left out.</summary>
    internal IEnumerable<(CurveBindingKey Key, AnimationCurve Curve)> BindableCurves(EngineObject owner)
    {
        foreach (var binding in Curves)
        {
            if (binding?.curve is null || string.IsNullOrEmpty(binding.property)) continue;
            var type = binding.ResolveType();
            if (type is null)
            {
                Debug.LogWarning($"{owner.name}: clip \"{name}\" animates an unknown component type \"{binding.type}\"", owner);
                continue;
            }
            yield return (new CurveBindingKey(binding.path ?? "", type, binding.property), binding.curve);
        }
    }

    /// <summary>Removes every curve.</summary>
    public void ClearCurves() => Curves.Clear();

    // A document may write "curves": null; entries that did not read are null.
    private List<AnimationClipCurve> Curves => _curves ??= new();
}
