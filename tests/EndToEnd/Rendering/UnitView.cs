using Engine;

namespace EndToEnd.Rendering;

/// <summary>The stage of the small window tests: a fresh engine and a camera over black that shows 4 × 2 units on a 64 × 32 capture.</summary>
internal static class UnitView
{
    /// <summary>A renderer on the window's device and a camera 10 units back with an orthographic size of 1: 16 pixels a unit, the origin at (32, 16).</summary>
    public static (SceneRenderer Renderer, Camera Camera) Open(WindowFixture fixture)
    {
        EngineHost.ResetForTests();
        var renderer = new SceneRenderer(fixture.Device, null);
        var camera = new GameObject("Cam").AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        camera.orthographicSize = 1;
        camera.backgroundColor = Color.black;
        return (renderer, camera);
    }
}
