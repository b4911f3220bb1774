using Engine;
using Engine.UI;

namespace Framework;

/// <summary>
/// A fixed drawing order for a UI object (its own canvas with override sorting) or for the renderers below a
/// scene object, chosen from a few levels: effects below the UI, second-level UI, a shared third level that
/// grows by one for each third-level object enabled, pop-ups and effects above the UI. With
/// <see cref="isNotFollowUIOrder"/> (the default) <see cref="order"/> stays as set.
/// </summary>
/// <remarks>
/// The order is applied when the component is created, started, enabled and disabled. A third-level object
/// takes the shared order when it is enabled and keeps that one until it is disabled: its start, which comes
/// after its enabling, does not take the value its own enabling has just raised, so two objects enabled one
/// after the other stand at 1500 and 1501, each above the one before, even when both are made in one frame.
/// </remarks>
public class UIDepth : MonoBehaviour
{
    public int Level2UnderUIFx;
    public bool isFxUnderUI;
    public int Level2UI = 1400;
    public bool is2LvUI;
    public bool is3LvUI;

    /// <summary>The shared third-level order, one for every <see cref="UIDepth"/> of the run.</summary>
    public static int DynamicLeve3UIlOrder = 1500;

    public int PopUIOrder = 1600;
    public bool isPopUI;
    public int Level2UpUIFx = 2001;
    public bool isFxUpUI;

    /// <summary>Keep <see cref="order"/> as set instead of taking it from the level fields.</summary>
    public bool isNotFollowUIOrder = true;

    /// <summary>The sorting order applied.</summary>
    public int order;

    /// <summary>The object is UI: it gets a canvas of its own with this order.</summary>
    public bool isUI = true;

    /// <summary>Also give the renderers below a UI object the order plus 1.</summary>
    public bool multiLayer;

    /// <summary>The UI object takes input: it gets a graphic ray caster, as every UI object of a <see cref="UIDepth"/> does.</summary>
    public bool isOpreate;

    /// <summary>The renderers found by the last <see cref="Refresh"/>.</summary>
    [NonSerialized] public Renderer[]? renders;

    // The third-level order taken when enabled, held until disabled; null while not enabled.
    [NonSerialized] private int? _heldLevel3;

    /// <summary>The <see cref="UIDepth"/> of <paramref name="go"/>, added when it has none.</summary>
    public static UIDepth Get(GameObject go) => go.GetOrAdd<UIDepth>();

    /// <summary>The order; setting another value applies it at once.</summary>
    public int Order
    {
        get => order;
        set
        {
            if (value == order) return;
            order = value;
            Refresh();
        }
    }

    protected override void Awake() => Refresh();

    protected override void Start() => Refresh();

    protected override void OnEnable()
    {
        Refresh();
        if (!is3LvUI) return;
        _heldLevel3 = DynamicLeve3UIlOrder;
        DynamicLeve3UIlOrder++;
    }

    protected override void OnDisable()
    {
        _heldLevel3 = null;
        Refresh();
        if (is3LvUI && order == DynamicLeve3UIlOrder) DynamicLeve3UIlOrder = order - 1;
    }

    /// <summary>Applies the order: to the own canvas (added when missing) for UI, to the renderers below otherwise.</summary>
    public void Refresh()
    {
        if (!isNotFollowUIOrder) order = LevelOrder() ?? order;
        if (!isUI)
        {
            SortRenderers(order);
            return;
        }
        var canvas = gameObject.GetOrAdd<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = order;
        gameObject.GetOrAdd<GraphicRaycaster>();
        if (multiLayer) SortRenderers(order + 1);
    }

    // The first level flag set, in order of precedence; none set: null, and the order stays.
    private int? LevelOrder()
    {
        if (isFxUnderUI) return Level2UnderUIFx;
        if (is2LvUI) return Level2UI;
        if (is3LvUI) return _heldLevel3 ?? DynamicLeve3UIlOrder;
        if (isPopUI) return PopUIOrder;
        if (isFxUpUI) return Level2UpUIFx;
        return null;
    }

    private void SortRenderers(int sortingOrder)
    {
        renders = GetComponentsInChildren<Renderer>(true);
        foreach (var render in renders) render.sortingOrder = sortingOrder;
    }

    internal static void ResetForTests() => DynamicLeve3UIlOrder = 1500;
}
