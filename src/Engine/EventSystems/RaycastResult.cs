namespace Engine.EventSystems;

/// <summary>One object under the pointer, with what orders it among the others (nearest first).</summary>
public struct RaycastResult
{
    private GameObject? _gameObject;

    /// <summary>The object hit (a graphic's object for UI raycasts).</summary>
    public GameObject? gameObject
    {
        readonly get => _gameObject;
        set => _gameObject = value;
    }

    /// <summary>The raycaster that found it.</summary>
    public BaseRaycaster? module { get; set; }

    /// <summary>Distance from the camera along the ray (0 on overlay canvases).</summary>
    public float distance { get; set; }

    /// <summary>Place in the list of all hits, nearest first.</summary>
    public float index { get; set; }

    /// <summary>Draw order inside its canvas: higher draws later, on top.</summary>
    public int depth { get; set; }

    /// <summary>Value of the sorting layer it draws in (higher draws on top).</summary>
    public int sortingLayer { get; set; }

    public int sortingOrder { get; set; }

    public Vector3 worldPosition { get; set; }

    public Vector3 worldNormal { get; set; }

    /// <summary>The pointer position the raycast was made for.</summary>
    public Vector2 screenPosition { get; set; }

    /// <summary>Whether it names a hit.</summary>
    public readonly bool isValid => module != null && _gameObject != null;

    /// <summary>The canvas (or other root) whose draw the hit belongs to; hits of one draw order by depth.</summary>
    internal object? DrawRoot { get; set; }

    /// <summary>Where its draw pass comes: overlay above every camera, otherwise its camera's depth.</summary>
    internal float PassRank { get; set; }

    public void Clear() => this = default;

    public override readonly string ToString() => isValid
        ? FormattableString.Invariant($"{_gameObject!.name} (depth {depth}, distance {distance}, layer {sortingLayer}, order {sortingOrder})")
        : "no hit";
}
