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

    /// <summary>Counts changes of any group's interactable state (and groups switched on or off), so selectables notice.</summary>
    internal static int InteractableVersion { get; private set; }

    public float alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            InteractableVersion++;
        }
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
        set
        {
            if (_ignoreParentGroups == value) return;
            _ignoreParentGroups = value;
            InteractableVersion++;
        }
    }

    /// <summary>The alpha the enabled groups on and above <paramref name="transform"/> give it.</summary>
    public static float GetAlpha(Transform transform)
    {
        var alpha = 1f;
        for (var t = transform; t is not null; t = t.parent)
        {
            var goOn = true;
            foreach (var component in t.gameObject.ComponentList)
            {
                if (component is not CanvasGroup { isActiveAndEnabled: true } group) continue;
                alpha *= group._alpha;
                goOn &= !group._ignoreParentGroups;
            }
            if (!goOn) break;
        }
        return alpha;
    }

    /// <summary>Whether the groups on and above <paramref name="transform"/> leave it interactable.</summary>
    public static bool IsInteractable(Transform transform) => AllAllow(transform, interactable: true);

    /// <summary>Whether the groups on and above <paramref name="transform"/> let it take raycasts.</summary>
    public static bool BlocksRaycasts(Transform transform) => AllAllow(transform, interactable: false);

    private static bool AllAllow(Transform transform, bool interactable)
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var goOn = true;
            foreach (var component in t.gameObject.ComponentList)
            {
                if (component is not CanvasGroup { isActiveAndEnabled: true } group) continue;
                if (!(interactable ? group._interactable : group._blocksRaycasts)) return false;
                goOn &= !group._ignoreParentGroups;
            }
            if (!goOn) break;
        }
        return true;
    }

    internal override void OnEngineEnable() => InteractableVersion++;

    internal override void OnEngineDisable() => InteractableVersion++;
}
