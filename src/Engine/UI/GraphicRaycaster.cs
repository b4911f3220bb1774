using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// The raycaster of a canvas: finds the graphics of this canvas (those whose nearest canvas it is; a nested
/// canvas needs a raycaster of its own) under the pointer. A graphic is hit when it is a raycast target,
/// the point lies inside its rectangle and inside every <see cref="Mask"/> and <see cref="RectMask2D"/>
/// above it, and no canvas group above it blocks raycasts. A canvas on a display layer its view does not
/// draw takes no hits. The tree is walked once from the canvas down, carrying the pointer's ray into each
/// object's local space, so a pointer move over thousands of graphics stays cheap.
/// </summary>
public class GraphicRaycaster : BaseRaycaster
{
    /// <summary>Which objects in front of the canvas stop its hits (none are looked at).</summary>
    public enum BlockingObjects
    {
        None = 0,
    }

    [SerializeField] private bool _ignoreReversedGraphics = true;
    [SerializeField] private BlockingObjects _blockingObjects = BlockingObjects.None;

    private Canvas? _canvas;
    private List<RaycastResult>? _results;
    private PointerEventData? _eventData;
    private bool _camera;
    private int _depth;
    private int _sortingLayer;
    private int _sortingOrder;
    private float _passRank;
    private Canvas? _drawRoot;
    private Vector3 _rayOrigin;
    private Vector3 _rayDirection;

    /// <summary>Whether graphics seen from behind (turned away from the camera) are skipped.</summary>
    public bool ignoreReversedGraphics
    {
        get => _ignoreReversedGraphics;
        set => _ignoreReversedGraphics = value;
    }

    public BlockingObjects blockingObjects
    {
        get => _blockingObjects;
        set => _blockingObjects = value;
    }

    /// <summary>The canvas on this object.</summary>
    protected Canvas? canvas => _canvas != null ? _canvas : _canvas = GetComponent<Canvas>();

    /// <summary>Null for an overlay canvas (and a screen-space-camera one without a camera); the canvas's camera, or the main camera for a world canvas.</summary>
    public override Camera? eventCamera
    {
        get
        {
            var c = canvas;
            if (c is null) return null;
            var root = c.rootCanvas;
            return root.renderMode switch
            {
                RenderMode.ScreenSpaceOverlay => null,
                RenderMode.ScreenSpaceCamera => root.worldCamera != null ? root.worldCamera : null,
                _ => root.worldCamera != null ? root.worldCamera : Camera.main,
            };
        }
    }

    public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        var c = canvas;
        if (c is null || !c.isActiveAndEnabled || !c.transform.gameObject.activeInHierarchy) return;
        var root = c.rootCanvas;
        var camera = eventCamera;
        if (root.renderMode == RenderMode.WorldSpace && camera is null) return;
        if (Culled(c, camera)) return;
        if (c.transform.parent is { } above && !CanvasGroup.BlocksRaycasts(above)) return;
        // With a camera, only the part of the screen it draws into is seen through it.
        if (camera is not null && !camera.pixelRect.Contains(eventData.position)) return;

        var ray = RectTransformUtility.ScreenPointToRay(camera, eventData.position);
        var canvasTransform = c.transform;
        var parent = canvasTransform.parent;
        Vector3 origin = ray.origin, direction = ray.direction;
        if (parent is not null)
        {
            origin = parent.InverseTransformPoint(ray.origin);
            direction = parent.InverseTransformPoint(ray.origin + ray.direction) - origin;
        }
        var parentRect = parent is RectTransform prt ? prt.rect : Rect.zero;

        var drawRoot = DrawRoot(c);
        _results = resultAppendList;
        _eventData = eventData;
        _camera = camera is not null;
        _depth = 0;
        _drawRoot = drawRoot;
        _rayOrigin = ray.origin;
        _rayDirection = ray.direction;
        _sortingLayer = SortingLayer.GetLayerValueFromName(drawRoot.sortingLayerName);
        _sortingOrder = drawRoot.sortingOrder;
        _passRank = camera is null ? float.MaxValue : camera.depth;
        try
        {
            if (canvasTransform.gameObject.ActiveInHierarchyFlag && IntoLocal(canvasTransform, ref origin, ref direction, parentRect, out var rect))
                Visit(canvasTransform, origin, direction, rect, _depth++, blocked: false, top: true);
        }
        finally
        {
            _results = null;
            _eventData = null;
            _drawRoot = null;
        }
    }

    /// <summary>
    /// Takes the ray from the parent's local space into <paramref name="t"/>'s: its position relative to the
    /// parent (from the anchors in the parent's rect, for a rect transform), rotation and scale. False for a
    /// scale of 0, which nothing can hit.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static bool IntoLocal(Transform t, ref Vector3 origin, ref Vector3 direction, Rect parentRect, out Rect rect)
    {
        Vector3 localPosition;
        if (t is RectTransform rt)
        {
            var anchorMin = rt.anchorMin;
            var anchorMax = rt.anchorMax;
            var pivot = rt.pivot;
            var sizeDelta = rt.sizeDelta;
            var width = parentRect.width * (anchorMax.x - anchorMin.x) + sizeDelta.x;
            var height = parentRect.height * (anchorMax.y - anchorMin.y) + sizeDelta.y;
            rect = new Rect(-pivot.x * width, -pivot.y * height, width, height);
            var anchored = rt.anchoredPosition3D;
            localPosition = new Vector3(
                parentRect.x + parentRect.width * (anchorMin.x + (anchorMax.x - anchorMin.x) * pivot.x) + anchored.x,
                parentRect.y + parentRect.height * (anchorMin.y + (anchorMax.y - anchorMin.y) * pivot.y) + anchored.y,
                anchored.z);
        }
        else
        {
            rect = Rect.zero;
            localPosition = t.localPosition;
        }
        origin -= localPosition;
        var rotation = t.localRotation;
        if (rotation.x != 0f || rotation.y != 0f || rotation.z != 0f)
        {
            var inverse = Quaternion.Inverse(rotation);
            origin = inverse * origin;
            direction = inverse * direction;
        }
        var scale = t.localScale;
        if (scale.x != 1f || scale.y != 1f || scale.z != 1f)
        {
            if (scale.x == 0f || scale.y == 0f || scale.z == 0f) return false;
            origin = new Vector3(origin.x / scale.x, origin.y / scale.y, origin.z / scale.z);
            direction = new Vector3(direction.x / scale.x, direction.y / scale.y, direction.z / scale.z);
        }
        return true;
    }

    private void Visit(Transform t, Vector3 origin, Vector3 direction, Rect rect, int order, bool blocked, bool top)
    {
        var go = t.gameObject;
        // Where the ray meets this object's plane.
        var hitsPlane = MathF.Abs(direction.z) > 1e-9f;
        var along = hitsPlane ? -origin.z / direction.z : 0f;
        var point = new Vector2(origin.x + direction.x * along, origin.y + direction.y * along);
        var inside = hitsPlane && (!_camera || along >= 0f) && rect.Contains(point);
        var facing = !_ignoreReversedGraphics || !_camera || direction.z > 0f;

        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas { isActiveAndEnabled: true } when !top:
                    return;
                case CanvasGroup { isActiveAndEnabled: true } group:
                    blocked = group.ignoreParentGroups ? !group.blocksRaycasts : blocked || !group.blocksRaycasts;
                    break;
                case RectMask2D { isActiveAndEnabled: true }:
                case Mask mask when mask.MaskEnabled():
                    if (!inside) return;
                    break;
            }
        }

        for (var i = 0; i < components.Count && inside && !blocked && facing; i++)
        {
            if (components[i] is not Graphic { isActiveAndEnabled: true } graphic || !graphic.raycastTarget) continue;
            _results!.Add(new RaycastResult
            {
                gameObject = go,
                module = this,
                distance = _camera ? along : 0f,
                depth = order * 16 + Math.Min(i, 15),
                sortingLayer = _sortingLayer,
                sortingOrder = _sortingOrder,
                screenPosition = _eventData!.position,
                worldPosition = _rayOrigin + _rayDirection * along,
                worldNormal = _camera ? t.TransformDirection(Vector3.back) : Vector3.back,
                DrawRoot = _drawRoot,
                PassRank = _passRank,
            });
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.gameObject.ActiveInHierarchyFlag) continue;
            var childOrigin = origin;
            var childDirection = direction;
            if (!IntoLocal(child, ref childOrigin, ref childDirection, rect, out var childRect)) continue;
            // Draw order by objects: every object takes a number whether or not it is looked at further.
            var childOrder = _depth++;
            // Most objects lie away from the pointer: one without children matters only when it is hit.
            if (child.Children.Count == 0 && !LeafHit(childOrigin, childDirection, childRect)) continue;
            Visit(child, childOrigin, childDirection, childRect, childOrder, blocked, top: false);
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private bool LeafHit(Vector3 origin, Vector3 direction, Rect rect)
    {
        if (MathF.Abs(direction.z) <= 1e-9f) return false;
        var along = -origin.z / direction.z;
        if (_camera && along < 0f) return false;
        return rect.Contains(new Vector2(origin.x + direction.x * along, origin.y + direction.y * along));
    }

    /// <summary>Whether the canvas's tree is on a layer its view does not draw.</summary>
    private static bool Culled(Canvas canvas, Camera? camera)
    {
        var layers = 0;
        for (var c = canvas; c is not null; c = c.ParentCanvas()) layers |= 1 << c.gameObject.layer;
        if (camera is not null) return (layers & ~camera.cullingMask) != 0;
        var cameras = Camera.EnabledCameras;
        if (cameras.Count == 0) return false;
        foreach (var view in cameras)
            if ((layers & ~view.cullingMask) == 0) return false;
        return true;
    }

    /// <summary>The canvas whose draw this canvas's graphics belong to: the nearest one that sorts itself, or the root.</summary>
    private static Canvas DrawRoot(Canvas canvas)
    {
        for (var c = canvas; ; )
        {
            var parent = c.ParentCanvas();
            if (parent is null || c.overrideSorting) return c;
            c = parent;
        }
    }
}
