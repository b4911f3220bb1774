/*
 * Checks how the controller limits a camera position to a rectangle of x -10 to 10 and y -5 to 5.
 * Controller builds the object with or without a Camera, since the view's half extents shrink the
 * allowed range when there is one. Engine state is static and is reset around each test.
 */
using Engine;
using Packages.TouchCamera;

namespace Packages.Tests.TouchCamera;

[Collection(EngineStateCollection.Name)]
public sealed class TouchCameraControllerTests : IDisposable
{
    private readonly EngineHost _host;

    public TouchCameraControllerTests()
    {
        EngineHost.ResetForTests();
        _host = new EngineHost();
    }

    public void Dispose()
    {
        _host.Shutdown();
        EngineHost.ResetForTests();
    }

    private static TouchCameraController Controller(bool withCamera, float orthographicSize = 2f)
    {
        var go = new GameObject("camera");
        if (withCamera) go.AddComponent<Camera>().orthographicSize = orthographicSize;
        var touch = go.AddComponent<TouchCameraController>();
        touch.boundaryMin = new Vector2(-10, -5);
        touch.boundaryMax = new Vector2(10, 5);
        return touch;
    }

    [Fact]
    public void The_camera_moves_as_far_as_its_view_stays_inside_the_boundaries()
    {
        var touch = Controller(withCamera: true);
        var halfWidth = 2f * touch.GetComponent<Camera>()!.aspect;

        touch.MoveCameraTo(new Vector3(1, 1, -10));
        Assert.Equal(new Vector3(1, 1, -10), touch.transform.position);

        touch.MoveCameraTo(new Vector3(100, -100, -10));
        // The half height equals the orthographic size, 2, so y stops at -5 + 2 = -3; x stops a
        // half width short of 10. The z value passes through unchanged.
        Assert.Equal(new Vector3(10 - halfWidth, -3, -10), touch.transform.position);
    }

    [Fact]
    public void A_view_larger_than_the_boundaries_is_centred_and_without_a_camera_the_position_is_kept_inside()
    {
        var wide = Controller(withCamera: true, orthographicSize: 50f);
        // A half height of 50 cannot fit in 5, so the middle of the boundaries is taken instead of
        // either edge.
        Assert.Equal(new Vector3(0, 0, 3), wide.ClampToBoundaries(new Vector3(7, -2, 3)));

        var bare = Controller(withCamera: false);
        Assert.Equal(new Vector3(10, -5, 0), bare.ClampToBoundaries(new Vector3(12, -9, 0)));
    }
}
