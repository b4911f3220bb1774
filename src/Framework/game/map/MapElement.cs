using Engine;

namespace Framework;

/// <summary>
/// A decorative element of a map, authored with the scene: its scene object is made from the template
/// at <see cref="path"/> the first time its cell becomes active, then only shown and hidden.
/// </summary>
[Serializable]
public class MapElement : SliceElement
{
    public float parentX, parentY, parentZ;
    public float eulerX, eulerY, eulerZ;
    public float sizeX, sizeY, sizeZ;
    public float isoPosX, isoPosY, isoPosZ;
    public SpriteTileMode tileMode;
    public SpriteDrawMode drawMode;
    public int sortingLayerID;
    public int sortingOrder;
    public float width;
    public float height;
    public string path = "";
    public GameObject? instanceObject;
    public bool active;
    public Transform? parentTransform;

    public void Init(Transform? _parent) => parentTransform = _parent;

    /// <summary>Shows the element, making its scene object on first use, placed, turned and with its sprite set up.</summary>
    public override void OnActive()
    {
        active = true;
        if (instanceObject == null)
        {
            // A template that does not load is logged by the loader; the element stays without an object.
            instanceObject = InstanceHelper.InstantiateGameObjSync(path, parentTransform);
            if (instanceObject == null) return;
            var t = instanceObject.transform;
            t.position = new Vector3(x, y, z);
            t.eulerAngles = new Vector3(eulerX, eulerY, eulerZ);
            var sprite = instanceObject.GetComponentInChildren<SpriteRenderer>();
            if (sprite != null)
            {
                sprite.sortingLayerID = sortingLayerID;
                sprite.sortingOrder = sortingOrder;
                sprite.tileMode = tileMode;
                sprite.drawMode = drawMode;
                sprite.size = new Vector2(width, height);
            }
        }
        instanceObject.SetActive(true);
    }

    /// <summary>Hides the element's scene object (never destroys it).</summary>
    public override void OnDeactive()
    {
        active = false;
        if (instanceObject != null) instanceObject.SetActive(false);
    }
}
