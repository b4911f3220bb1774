namespace Engine;

/// <summary>
/// Fades and gates a UI subtree: its alpha multiplies every graphic below it (and the groups above it,
/// unless it ignores parent groups); interactable and blocksRaycasts likewise combine down the tree.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    [SerializeField] private float _alpha = 1f;
    [SerializeField] private bool _interactable = true;
    [SerializeField] private bool _blocksRaycasts = true;
    [SerializeField] private bool _ignoreParentGroups;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    public bool interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    public bool blocksRaycasts
    {
        get => _blocksRaycasts;
        set => _blocksRaycasts = value;
    }

    /// <summary>Stops the groups above this one from affecting its subtree.</summary>
    public bool ignoreParentGroups
    {
        get => _ignoreParentGroups;
        set => _ignoreParentGroups = value;
    }

    /// <summary>The alpha the enabled groups on and above <paramref name="transform"/> give it.</summary>
    public static float GetAlpha(Transform transform)
    {
        var alpha = 1f;
        for (var t = transform; t is not null; t = t.parent)
        {
            if (!Walk(t, ref alpha, g => g._alpha)) break;
        }
        return alpha;
    }

    /// <summary>Whether the groups on and above <paramref name="transform"/> leave it interactable.</summary>
    public static bool IsInteractable(Transform transform) => AllAllow(transform, g => g.interactable);

    /// <summary>Whether the groups on and above <paramref name="transform"/> let it take raycasts.</summary>
    public static bool BlocksRaycasts(Transform transform) => AllAllow(transform, g => g.blocksRaycasts);

    /// <summary>
    /// Folds the enabled groups of one object into <paramref name="alpha"/>; false when one of them ignores
    /// parent groups (the walk up stops there).
    /// </summary>
    internal static bool Walk(Transform t, ref float alpha, Func<CanvasGroup, float> value)
    {
        var goOn = true;
        foreach (var component in t.gameObject.ComponentList)
        {
            if (component is not CanvasGroup group || !group.isActiveAndEnabled) continue;
            alpha *= value(group);
            if (group.ignoreParentGroups) goOn = false;
        }
        return goOn;
    }

    private static bool AllAllow(Transform transform, Func<CanvasGroup, bool> allows)
    {
        var result = 1f;
        for (var t = transform; t is not null; t = t.parent)
        {
            if (!Walk(t, ref result, g => allows(g) ? 1f : 0f)) break;
        }
        return result > 0f;
    }
}
