/*
 * Supplies authored map elements to the base slice by count and index, and passes it the camera's
 * x and y as the new centre.
 */
using Engine;

namespace Framework;

/// <summary>The spatial slice of a map's elements; its window follows the main camera, polled every fifth frame.</summary>
public class MapElementSlice : CommonSlice<MapElement>
{
    private const int PollEvery = 5;

    public GameObject? elementParent;
    public List<MapElement> elements = new();
    public int i;

    public override int GetElementCount() => elements.Count;

    public override MapElement GetElement(int index) => elements[index];

    public override void AddData(MapElement element)
    {
        // Set before the base call, because an element's first activation instantiates its object
        // under this parent.
        element.parentTransform = elementParent != null ? elementParent.transform : null;
        base.AddData(element);
    }

    protected override void Update()
    {
        // From 0, four calls return and the fifth goes on.
        if (++i % PollEvery != 0) return;
        i = 0;
        var camera = HLuaTool.GetComponent(HLuaTool.commonContainerID, HLuaTool.mainCameraID);
        // Without a camera the last centre stays until a later poll.
        if (camera == null) return;
        var p = camera.transform.position;
        UpdateCenter(p.x, p.y);
    }
}
