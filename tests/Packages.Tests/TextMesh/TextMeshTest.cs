using Engine;
using Engine.EventSystems;
using Engine.Tests.Rendering;
using Packages.Tween;

namespace Packages.Tests.TextMesh;

/// <summary>
/// A fresh engine on the default 1280x720 screen whose frames are drawn into a recording device with the
/// real glyph rasteriser, with simulated input and an event system for the input field.
/// </summary>
[Collection(EngineStateCollection.Name)]
public abstract class TextMeshTest : IDisposable
{
    protected TextMeshTest()
    {
        EngineHost.ResetForTests();
        DOTween.ResetForTests();
        Host = new EngineHost { InputSource = Input };
        Renderer = new SceneRenderer(Device, new GlyphAtlas(new RaylibGlyphRasterizer()));
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    protected EngineHost Host { get; }

    internal RecordingDevice Device { get; } = new();

    internal SceneRenderer Renderer { get; }

    protected SimulatedInput Input { get; } = new();

    protected void Frames(int count, float delta = 0.25f) => Host.RunFrames(count, delta);

    /// <summary>Steps a frame and draws it: the device then holds that frame's quads alone.</summary>
    protected void Draw()
    {
        Frames(1);
        Device.Reset();
        Renderer.Render();
    }

    /// <summary>The glyph quads drawn (every quad with an atlas page for its texture).</summary>
    internal List<(IRenderTexture? Texture, Quad Quad, Color32 Tint)> Glyphs() => Device.Quads.Where(q => q.Texture is AtlasPage).ToList();

    internal static (float Left, float Top, float Right, float Bottom) Bounds(IEnumerable<Quad> quads)
    {
        var all = quads.SelectMany(q => new[] { q.P0, q.P1, q.P2, q.P3 }).ToList();
        return (all.Min(p => p.x), all.Min(p => p.y), all.Max(p => p.x), all.Max(p => p.y));
    }

    public void Dispose()
    {
        Host.Shutdown();
        DOTween.ResetForTests();
        EngineHost.ResetForTests();
        GC.SuppressFinalize(this);
    }
}
