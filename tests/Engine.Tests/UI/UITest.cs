using Engine.EventSystems;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// An engine test with an event system reading a <see cref="SimulatedInput"/> and helpers to build a small
/// overlay UI on the default 1280x720 screen (a UI object at the canvas centre covers 640, 360 outwards).
/// </summary>
public abstract class UITest : EngineTest
{
    protected UITest()
    {
        Host.InputSource = Pointer;
        EventSystem = new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    protected SimulatedInput Pointer { get; } = new();

    protected EventSystem EventSystem { get; }

    protected static Canvas MakeCanvas(string name = "canvas", int layer = 5, RenderMode mode = RenderMode.ScreenSpaceOverlay, Transform? parent = null)
    {
        var go = new GameObject(name, typeof(RectTransform)) { layer = layer };
        if (parent is not null) go.transform.SetParent(parent, false);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = mode;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A UI object of the given size whose centre sits <paramref name="x"/>, <paramref name="y"/> from its parent's centre.</summary>
    protected static RectTransform MakeUi(string name, Transform parent, float width = 100, float height = 100, float x = 0, float y = 0)
    {
        var go = new GameObject(name, typeof(RectTransform)) { layer = parent.gameObject.layer };
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(width, height);
        rt.anchoredPosition = new Vector2(x, y);
        return rt;
    }

    protected static Image MakeImage(string name, Transform parent, float width = 100, float height = 100, float x = 0, float y = 0) =>
        MakeUi(name, parent, width, height, x, y).gameObject.AddComponent<Image>();

    /// <summary>Moves the pointer to the screen point and runs a frame.</summary>
    protected void MoveTo(float x, float y)
    {
        Pointer.mousePosition = new Vector2(x, y);
        Frames(1);
    }

    /// <summary>Presses the left button at the point, then releases it there (two frames).</summary>
    protected void Click(float x, float y)
    {
        MoveTo(x, y);
        Pointer.Press();
        Frames(1);
        Pointer.Release();
        Frames(1);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/> frames and releases there.</summary>
    protected void Drag(Vector2 from, Vector2 to, int steps = 4, float delta = 0.02f)
    {
        Pointer.mousePosition = from;
        Frames(1, delta);
        Pointer.Press();
        Frames(1, delta);
        for (var i = 1; i <= steps; i++)
        {
            Pointer.mousePosition = Vector2.Lerp(from, to, i / (float)steps);
            Frames(1, delta);
        }
        Pointer.Release();
        Frames(1, delta);
    }
}

/// <summary>Writes every UI event it receives into a shared list as "object:event".</summary>
public sealed class EventRecorder : MonoBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler,
    IScrollHandler, ISelectHandler, IDeselectHandler, IUpdateSelectedHandler, IMoveHandler, ISubmitHandler, ICancelHandler
{
    public List<string> Log = new();
    public bool LogUpdateSelected;

    private void Add(string e) => Log.Add($"{name}:{e}");

    public void OnPointerEnter(PointerEventData eventData) => Add("enter");
    public void OnPointerExit(PointerEventData eventData) => Add("exit");
    public void OnPointerDown(PointerEventData eventData) => Add("down");
    public void OnPointerUp(PointerEventData eventData) => Add("up");
    public void OnPointerClick(PointerEventData eventData) => Add($"click{eventData.clickCount}");
    public void OnInitializePotentialDrag(PointerEventData eventData) => Add("potential");
    public void OnBeginDrag(PointerEventData eventData) => Add("begin");
    public void OnDrag(PointerEventData eventData) => Add("drag");
    public void OnEndDrag(PointerEventData eventData) => Add("end");
    public void OnDrop(PointerEventData eventData) => Add("drop");
    public void OnScroll(PointerEventData eventData) => Add($"scroll{eventData.scrollDelta.y}");
    public void OnSelect(BaseEventData eventData) => Add("select");
    public void OnDeselect(BaseEventData eventData) => Add("deselect");
    public void OnUpdateSelected(BaseEventData eventData) { if (LogUpdateSelected) Add("update"); }
    public void OnMove(AxisEventData eventData) => Add($"move{eventData.moveDir}");
    public void OnSubmit(BaseEventData eventData) => Add("submit");
    public void OnCancel(BaseEventData eventData) => Add("cancel");
}
