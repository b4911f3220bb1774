using Engine;

namespace Framework;

/// <summary>
/// Keeps the main camera's view inside a playing area: the sprite shown by <see cref="Area"/>. The bounds of
/// the camera's position follow the main camera's orthographic size and the screen's aspect, recomputed every
/// frame; after the frame's updates this object's position is clamped to them (z unchanged). A view wider or
/// taller than the area is held at the left (or bottom) bound.
/// </summary>
public class Camera2D : MonoBehaviour
{
    /// <summary>The object whose sprite renderer shows the playing area.</summary>
    public Transform? Area;

    /// <summary>Not used: the work is done with the main camera.</summary>
    public Camera? camera;

    /// <summary>The area's sprite, taken at start.</summary>
    public Sprite? Sprite;

    /// <summary>Pixels per world unit of the area's sprite.</summary>
    public float PixelUnits;

    /// <summary>The area's size in world units.</summary>
    public Vector2 Size;

    /// <summary>The area's position.</summary>
    public Vector2 Offset;

    public float Left;
    public float Right;
    public float Top;
    public float Bottom;

    private bool _measured;

    protected override void Start()
    {
        var renderer = Area != null ? Area.GetComponent<SpriteRenderer>() : null;
        Sprite = renderer != null ? renderer.sprite : null;
        if (Sprite == null)
        {
            DbgManager.LE($"Camera2D:{name} 的区域没有精灵");
            return;
        }
        PixelUnits = Sprite.rect.width / Sprite.size.x;
        var scale = Area!.localScale;
        Size = new Vector2(scale.x * Sprite.texture.width / PixelUnits, scale.y * Sprite.texture.height / PixelUnits);
        var position = Area.position;
        Offset = new Vector2(position.x, position.y);
        _measured = true;
        Refresh();
        Center();
    }

    protected override void Update() => Refresh();

    protected override void LateUpdate()
    {
        if (!_measured) return;
        var position = transform.position;
        // With the view wider than the area, Left lies past Right: testing one bound after the other would throw
        // the camera from one to the other every frame, so it stays at Left (and at Bottom when taller).
        if (position.x < Left || Left > Right) position.x = Left;
        else if (position.x > Right) position.x = Right;
        if (position.y < Bottom || Bottom > Top) position.y = Bottom;
        else if (position.y > Top) position.y = Top;
        transform.position = position;
    }

    /// <summary>Recomputes the bounds from the main camera's orthographic size and the screen's aspect.</summary>
    public void Refresh()
    {
        var main = Camera.main;
        if (!_measured || main == null || Screen.height == 0) return;
        var halfHeight = main.orthographicSize;
        var halfWidth = halfHeight * Screen.width / Screen.height;
        Left = Offset.x + (halfWidth - Size.x / 2f);
        Right = Offset.x + (Size.x / 2f - halfWidth);
        Top = Offset.y + (Size.y / 2f - halfHeight);
        Bottom = Offset.y + (halfHeight - Size.y / 2f);
    }

    /// <summary>Moves this object so that the area's position is at the centre of the main camera's view.</summary>
    public void Center()
    {
        var main = Camera.main;
        if (Area == null || main == null) return;
        var areaPosition = Area.position;
        var p = new Vector3(areaPosition.x, areaPosition.y, 0f);
        var depth = main.WorldToScreenPoint(p).z;
        var view = main.pixelRect;
        var w = main.ScreenToWorldPoint(new Vector3(view.x + view.width / 2f, view.y + view.height / 2f, depth));
        transform.position += p - w;
    }
}
