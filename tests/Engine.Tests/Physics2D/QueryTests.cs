/*
 * Checks 2D ray and point queries, both through the scene-wide calls and on a single collider. Box
 * places a square collider of a given size and layer, and each test compares the answer with
 * geometry worked out by hand. The last test writes a template document first and then loads and
 * instantiates it, so that the collider's shape comes from data instead of from code.
 */
using Engine.Tests.Assets;

namespace Engine.Tests.Physics2D;

using Physics2D = global::Engine.Physics2D;

public class QueryTests : ResourcesTestBase
{
    private static BoxCollider2D Box(string name, float x, float y, int layer = 0, float size = 1f)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(x, y, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(size, size);
        return box;
    }

    [Fact]
    public void A_ray_hits_the_nearest_collider_on_the_mask_with_point_normal_and_distance()
    {
        Box("near", 3, 0);
        Box("far", 6, 0);
        Box("water", 1.5f, 0, layer: 4);

        // The near box's face is at 3 − 0.5 = 2.5, whatever the length of the direction. The water
        // box at 1.5 would come first if the mask let its layer through.
        var hit = Physics2D.Raycast(Vector2.zero, new Vector2(2, 0), 100f, LayerMask.GetMask("Default"));
        Assert.True(hit);
        Assert.Equal("near", hit.collider!.name);
        Assert.Equal(2.5f, hit.distance, 4);
        Assert.Equal(new Vector2(2.5f, 0), hit.point);
        Assert.Equal(new Vector2(-1, 0), hit.normal);

        // With no mask given layer 4 is seen too: its face is at 1.5 − 0.5 = 1, so the length of
        // 0.9 below stops short of it.
        Assert.Equal("water", Physics2D.Raycast(Vector2.zero, Vector2.right).collider!.name);
        Assert.False(Physics2D.Raycast(Vector2.zero, Vector2.right, 0.9f));
        Assert.False(Physics2D.Raycast(Vector2.zero, Vector2.up));
        Assert.False(Physics2D.Raycast(Vector2.zero, Vector2.zero));
    }

    [Fact]
    public void A_ray_that_starts_inside_hits_at_its_origin()
    {
        Box("around", 0, 0, size: 4f);
        var hit = Physics2D.Raycast(new Vector2(0.5f, 0), Vector2.up, 10f);
        // A start inside a collider is a hit at distance 0, and the normal is the ray's direction
        // reversed: up gives down.
        Assert.Equal(0f, hit.distance);
        Assert.Equal(new Vector2(0.5f, 0), hit.point);
        Assert.Equal(Vector2.down, hit.normal);
    }

    [Fact]
    public void Rays_and_points_follow_rotation_scale_and_offset()
    {
        var box = Box("turned", 0, 0);
        box.transform.rotation = Quaternion.Euler(0, 0, 45);
        box.transform.localScale = new Vector3(2, 2, 1);
        box.offset = new Vector2(5, 0);
        // The offset is in local space: 5 × scale 2 along the turned x axis.
        var centre = new Vector2(10 * MathF.Sqrt(0.5f), 10 * MathF.Sqrt(0.5f));
        Assert.True(box.OverlapPoint(centre));
        // The box would be centred here if the offset were scaled but not turned.
        Assert.False(box.OverlapPoint(new Vector2(10, 0)));
        // A diamond seen along x: its left corner is half a diagonal (√2) from the centre.
        var hit = Physics2D.Raycast(new Vector2(0, centre.y), Vector2.right);
        // The sides are 2 long, so the hit is at about 7.071 − 1.414 = 5.657.
        Assert.Equal(centre.x - MathF.Sqrt(2f), hit.distance, 3);
    }

    [Fact]
    public void Overlap_point_skips_disabled_colliders_inactive_objects_and_other_layers()
    {
        var a = Box("a", 0, 0);
        var b = Box("b", 0, 0, layer: 5);
        // Each box reaches 0.5 from the origin, so (0.4, 0.4) is inside and 0.6 is outside.
        Assert.Same(a, Physics2D.OverlapPoint(new Vector2(0.4f, 0.4f)));
        // The mask has one bit for each layer, so 1 << 5 leaves out a, which is on layer 0.
        Assert.Same(b, Physics2D.OverlapPoint(Vector2.zero, 1 << 5));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.6f, 0)));

        a.enabled = false;
        Assert.Same(b, Physics2D.OverlapPoint(Vector2.zero, Physics2D.AllLayers));
        b.gameObject.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(Vector2.zero, Physics2D.AllLayers));
        // One collider is now disabled and the other's object inactive, so a ray straight through
        // both finds nothing.
        Assert.False(Physics2D.Raycast(new Vector2(-5, 0), Vector2.right, 10f, Physics2D.AllLayers));
    }

    [Fact]
    public void Polygon_paths_come_from_a_template_document()
    {
        Write("Zones/zone.json", """
            {"name": "zone", "components": [{"type": "PolygonCollider2D", "fields": {
              "isTrigger": true, "offset": [1, 0],
              "paths": [{"points": [[0, 0], [2, 0], [0, 2]]}]}}]}
            """);
        var go = EngineObject.Instantiate(Resources.Load<GameObject>("Zones/zone")!);
        var poly = go.GetComponent<PolygonCollider2D>()!;
        Assert.True(poly.isTrigger);
        Assert.Equal(1, poly.pathCount);
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(0, 2) }, poly.GetPath(0));
        // The offset of 1 is taken off first: (1.5, 0.5) becomes (0.5, 0.5), inside the triangle,
        // while (0.5, 0.5) becomes (−0.5, 0.5), left of it.
        Assert.True(poly.OverlapPoint(new Vector2(1.5f, 0.5f)));
        Assert.False(poly.OverlapPoint(new Vector2(0.5f, 0.5f)));

        // A copy must own its paths: changing the copy's second point to (1, 0) leaves (2, 0) in
        // the source.
        var copy = EngineObject.Instantiate(go).GetComponent<PolygonCollider2D>()!;
        copy.SetPath(0, new[] { Vector2.zero, Vector2.right, Vector2.up });
        Assert.Equal(new Vector2(2, 0), poly.GetPath(0)[1]);
    }
}
