using Engine.SceneManagement;

namespace Engine;

/// <summary>
/// Draws the loaded scenes each frame. It walks the drawables (<see cref="IDrawable"/>: world renderers,
/// canvases) of the active objects in hierarchy order; cameras draw by depth, lowest first, each drawing
/// into its viewport the world and camera-pass drawables on the layers of its culling mask, sorted by one
/// key (sorting layer, sorting order, hierarchy order). The overlay pass follows, over every camera, then
/// the immediate-mode GUI. Two back-ends: raylib (a window) and headless (draws nothing).
/// </summary>
public sealed class SceneRenderer : IFrameRenderer
{
    private const int TextureSweepFrames = 120;

    private static SceneRenderer? _active;

    private readonly IRenderDevice _device;
    private readonly RenderContext _context;
    private readonly List<DrawItem> _items = new();
    private readonly List<DrawItem> _pass = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<GameObject> _roots = new();
    private int _hierarchyIndex;

    internal SceneRenderer(IRenderDevice device, GlyphAtlas? atlas)
    {
        _device = device;
        _context = new RenderContext(device, atlas, _cameras);
        _active = this;
    }

    /// <summary>A renderer that draws nothing (tests, servers, --headless); screenshots and captures keep their size.</summary>
    public static SceneRenderer CreateHeadless() => new(new HeadlessRenderDevice(Screen.width, Screen.height), null);

    /// <summary>A renderer drawing into a raylib window.</summary>
    public static SceneRenderer CreateForWindow(RaylibHostWindow window) =>
        new(window.Device, new GlyphAtlas(new RaylibGlyphRasterizer()));

    /// <summary>The renderer created or used last: the one camera captures go through.</summary>
    public static SceneRenderer? Active => _active;

    /// <summary>False for the headless renderer.</summary>
    public bool DrawsPixels => _device.DrawsPixels;

    /// <summary>Draws one frame of every loaded scene, then the immediate-mode GUI over it.</summary>
    public void Render()
    {
        _active = this;
        if (_device is HeadlessRenderDevice headless) headless.Resize(Screen.width, Screen.height);
        try
        {
            Collect();
            _cameras.Clear();
            _cameras.AddRange(Camera.EnabledCameras);
            // Stable by depth: cameras of equal depth keep the order they were enabled in.
            for (var i = 1; i < _cameras.Count; i++)
            {
                var camera = _cameras[i];
                var j = i - 1;
                for (; j >= 0 && _cameras[j].depth > camera.depth; j--) _cameras[j + 1] = _cameras[j];
                _cameras[j + 1] = camera;
            }

            _device.Clear(new Color32(0, 0, 0, 255));
            foreach (var camera in _cameras) DrawCamera(camera, opaque: true);
            DrawOverlay();
            DrawGUI();
            if (Time.frameCount % TextureSweepFrames == 0) _device.ReleaseDestroyed();
        }
        finally
        {
            _context.Camera = null;
        }
    }

    /// <summary>Writes the frame just drawn as a PNG image of the screen's size.</summary>
    public bool WriteScreenshot(string path)
    {
        try
        {
            var width = Math.Max(1, Screen.width);
            var height = Math.Max(1, Screen.height);
            var pixels = _device.ReadScreen(width, height);
            PngWriter.Write(path, width, height, pixels);
            if (!_device.DrawsPixels)
                Debug.Log($"Headless renderer: the screenshot '{path}' ({width}x{height}) shows only the clear colour; nothing is drawn without a window.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"Could not write the screenshot '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Renders <paramref name="camera"/> alone into an off-screen target of the rectangle's size and reads the
    /// rectangle (pixels, origin bottom-left) into a new RGBA texture. Headless, the texture has the right size
    /// and the camera's clear colour, and the log says nothing was drawn. Null (logged) for an empty rectangle.
    /// </summary>
    public Texture2D? Capture(Camera camera, Rect rectangle)
    {
        var width = (int)MathF.Round(rectangle.width);
        var height = (int)MathF.Round(rectangle.height);
        if (camera == null || width <= 0 || height <= 0 || width > 8192 || height > 8192)
        {
            Debug.LogError($"Camera capture needs a camera and a rectangle of 1 to 8192 pixels a side, got {rectangle}");
            return null;
        }
        // Between frames too, the scene is readied for drawing as the frame loop readies it.
        FrameLoop.RunBeforeDraw();
        Collect();
        _device.BeginOffscreen(width, height);
        byte[] drawn;
        camera.TargetSize = (width, height);
        try
        {
            DrawCamera(camera, opaque: false);
        }
        finally
        {
            camera.TargetSize = null;
            _context.Camera = null;
            drawn = _device.EndOffscreen();
        }

        // The target is read top row first; textures keep the bottom row first.
        var pixels = new byte[width * height * 4];
        var x0 = (int)MathF.Round(rectangle.x);
        var y0 = (int)MathF.Round(rectangle.y);
        for (var row = 0; row < height; row++)
        {
            var sourceRowFromBottom = y0 + row;
            if (sourceRowFromBottom < 0 || sourceRowFromBottom >= height) continue;
            var sourceRow = height - 1 - sourceRowFromBottom;
            for (var column = 0; column < width; column++)
            {
                var sx = x0 + column;
                if (sx < 0 || sx >= width) continue;
                Buffer.BlockCopy(drawn, (sourceRow * width + sx) * 4, pixels, (row * width + column) * 4, 4);
            }
        }
        if (!_device.DrawsPixels)
            Debug.Log($"Headless renderer: captured camera '{camera.name}' as a {width}x{height} texture of its clear colour; nothing is drawn without a window.");
        return new Texture2D(width, height, pixels) { name = $"{camera.name} capture" };
    }

    /// <summary>Captures through the active renderer, or a headless one when none has been made.</summary>
    public static Texture2D? CaptureCamera(Camera camera, Rect rectangle) => (_active ?? CreateHeadless()).Capture(camera, rectangle);

    private void Collect()
    {
        _items.Clear();
        _hierarchyIndex = 0;
        SceneManager.AllRootObjects(_roots);
        foreach (var root in _roots) CollectFrom(root.transform);
        _roots.Clear();
    }

    private void CollectFrom(Transform transform)
    {
        var go = transform.gameObject;
        if (!go.activeInHierarchy) return;
        var index = _hierarchyIndex++;
        foreach (var component in go.ComponentList)
        {
            if (component is not IDrawable drawable || !drawable.TryPlace(out var placement)) continue;
            var key = new SortKey(SortingLayer.GetLayerValueFromName(placement.SortingLayerName), placement.SortingOrder, index);
            _items.Add(new DrawItem(key, drawable, placement.Layers, placement.Pass, placement.Camera));
        }
        for (var i = 0; i < transform.childCount; i++) CollectFrom(transform.GetChild(i));
    }

    private void DrawCamera(Camera camera, bool opaque)
    {
        var view = camera.pixelRect;
        if (view.width <= 0 || view.height <= 0) return;
        _context.Camera = camera;
        var targetHeight = _device.TargetHeight;
        var clipX = (int)MathF.Round(view.x);
        var clipY = (int)MathF.Round(targetHeight - view.yMax);
        var clipW = (int)MathF.Round(view.width);
        var clipH = (int)MathF.Round(view.height);
        _device.PushClip(clipX, clipY, clipW, clipH);
        try
        {
            if (camera.clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox)
            {
                Color32 clear = camera.backgroundColor;
                // The screen has no transparency: a clear alpha of 0 still shows the colour.
                if (opaque) clear.a = 255;
                var full = clipX <= 0 && clipY <= 0 && clipW >= _device.TargetWidth && clipH >= targetHeight;
                if (full) _device.Clear(clear);
                else _device.DrawQuad(null, Quad.Axis(clipX, clipY, clipW, clipH), clear);
            }

            _pass.Clear();
            foreach (var item in _items)
            {
                if ((item.Layers & ~camera.cullingMask) != 0) continue;
                if (item.Pass == DrawPass.Overlay) continue;
                if (item.Pass == DrawPass.Camera && item.Camera != camera) continue;
                _pass.Add(item);
            }
            DrawSorted();
        }
        finally
        {
            _device.PopClip();
        }
    }

    private void DrawOverlay()
    {
        _context.Camera = null;
        _pass.Clear();
        foreach (var item in _items)
        {
            if (item.Pass == DrawPass.Overlay && _context.DrawsLayers(item.Layers)) _pass.Add(item);
        }
        DrawSorted();
    }

    private void DrawSorted()
    {
        _pass.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        foreach (var item in _pass)
        {
            try
            {
                _context.Alpha = 1f;
                item.Drawable.Draw(_context);
            }
            catch (Exception e)
            {
                // One broken component must not blank the rest of the frame.
                Debug.LogException(e, item.Drawable as EngineObject);
            }
        }
    }

    private void DrawGUI()
    {
        var commands = GUIDrawList.Commands;
        if (commands.Count == 0) return;
        _context.Camera = null;
        _context.Alpha = 1f;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            var r = command.Rect;
            if (command.Text is null) _device.DrawQuad(null, Quad.Axis(r.x, r.y, r.width, r.height), command.Color);
            else _context.DrawScreenText(r.x, r.y, command.Text, command.PixelSize, command.Color);
        }
    }

    internal static void ResetForTests() => _active = null;

    private readonly record struct DrawItem(SortKey Key, IDrawable Drawable, int Layers, DrawPass Pass, Camera? Camera);
}
