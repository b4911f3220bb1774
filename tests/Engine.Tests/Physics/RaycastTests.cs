/*
 * Checks 3D ray queries against real colliders placed in a scene. The helpers create an object
 * with one collider and hand back the collider, so a test can resize, turn or disable it before
 * casting. Each test then compares the reported collider, distance, point and normal with values
 * worked out by hand. Boxes whose size is not set are one unit wide, so their faces lie 0.5 from
 * their centre.
 */
namespace Engine.Tests.Physics;

using Physics = global::Engine.Physics;

public class RaycastTests : EngineTest
{
    private static BoxCollider Box(string name, Vector3 position, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        return go.AddComponent<BoxCollider>();
    }

    private static SphereCollider Sphere(string name, Vector3 position, float radius)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        return sphere;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).magnitude < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_ray_hits_the_nearest_collider_on_the_mask_with_point_normal_and_distance()
    {
        Box("box", new Vector3(0, 0, 5));
        Sphere("ball", new Vector3(0, 0, 3), 0.5f);
        Box("water", new Vector3(0, 0, 1), layer: 4);

        // The direction has length 2, yet distances are in world units: the ball's surface is at 3
        // − 0.5 = 2.5. The water box is nearer, but its layer is not in the mask.
        Assert.True(Physics.Raycast(Vector3.zero, new Vector3(0, 0, 2), out var hit, 100f, LayerMask.GetMask("Default")));
        Assert.Equal("ball", hit.collider!.name);
        Assert.Equal(2.5f, hit.distance, 4);
        AssertNear(new Vector3(0, 0, 2.5f), hit.point);
        AssertNear(Vector3.back, hit.normal);
        Assert.Same(hit.collider.transform, hit.transform);

        Assert.True(Physics.Raycast(Vector3.zero, Vector3.forward, out hit));
        Assert.Equal("water", hit.collider!.name);
        // The nearest face, that of the water box, is at 1 − 0.5 = 0.5, just out of reach of 0.4.
        Assert.False(Physics.Raycast(Vector3.zero, Vector3.forward, 0.4f));
        Assert.False(Physics.Raycast(Vector3.zero, Vector3.up));
        Assert.False(Physics.Raycast(Vector3.zero, Vector3.zero));
    }

    [Fact]
    public void A_box_is_turned_and_scaled_with_its_object_and_shows_the_face_it_was_hit_on()
    {
        var box = Box("turned", new Vector3(10, 0, 0));
        box.size = new Vector3(1, 1, 1);
        box.center = new Vector3(0, 1, 0);
        box.transform.localScale = new Vector3(2, 2, 2);
        box.transform.rotation = Quaternion.Euler(0, 0, 90);

        // Turned 90° about z, the centre (0, 1, 0) × 2 lies at (−2, 0, 0) from the object.
        Assert.True(Physics.Raycast(new Vector3(0, 0, 0), Vector3.right, out var hit));
        // The centre lies at 10 − 2 = 8 and the half width is 0.5 × 2 = 1, so the face is at 7.
        Assert.Equal(7f, hit.distance, 4);
        AssertNear(Vector3.left, hit.normal);
        Assert.True(Physics.Raycast(new Vector3(8, 5, 0), Vector3.down, out hit));
        Assert.Equal(4f, hit.distance, 4);
        AssertNear(Vector3.up, hit.normal);
    }

    [Fact]
    public void A_ray_from_inside_a_collider_and_disabled_colliders_are_not_hit()
    {
        var box = Box("around", Vector3.zero);
        box.size = new Vector3(4, 4, 4);
        Sphere("ball", Vector3.zero, 3f);
        // The origin lies within both colliders, and neither their near nor their far side counts
        // as a hit.
        Assert.False(Physics.Raycast(Vector3.zero, Vector3.right));

        var wall = Box("wall", new Vector3(0, 0, 10));
        // The box and ball around the origin reach only to z = 2 and z = 3, so from z = 5 the wall
        // alone can be hit.
        Assert.True(Physics.Raycast(new Vector3(0, 0, 5), Vector3.forward));
        wall.enabled = false;
        Assert.False(Physics.Raycast(new Vector3(0, 0, 5), Vector3.forward));
        wall.enabled = true;
        wall.gameObject.SetActive(false);
        Assert.False(Physics.Raycast(new Ray(new Vector3(0, 0, 5), Vector3.forward)));
        wall.gameObject.SetActive(true);
        // Asks this one collider instead of the whole scene. Its face is at 10 − 0.5 = 9.5, which
        // is 4.5 from the ray's start.
        Assert.True(wall.Raycast(new Ray(new Vector3(0, 0, 5), Vector3.forward), out var own, 10f));
        Assert.Equal(4.5f, own.distance, 4);
    }
}
