using Engine;
using Framework.Tests.core;

namespace Framework.Tests.game.map;

[Collection("Process state")]
public sealed class MapPointTests : IDisposable
{
    private readonly HostedFrames _frames = new();

    public void Dispose() => _frames.Dispose();

    private static MapPoint Point(string key)
    {
        var go = new GameObject("point");
        go.AddComponent<BoxCollider2D>().isTrigger = true;
        var point = go.AddComponent<MapPoint>();
        point.PointKey = key;
        return point;
    }

    private static Rigidbody2D Unit(float x)
    {
        var go = new GameObject("unit");
        go.transform.position = new Vector3(x, 0, 0);
        go.AddComponent<BoxCollider2D>();
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        return body;
    }

    [Fact]
    public void A_unit_entering_the_point_reaches_the_callback_with_the_key_and_its_collider()
    {
        var point = Point("door");
        var seen = new List<(string, Collider2D)>();
        point.onTriggerEnterCallBack = (key, other) => seen.Add((key, other));
        var unit = Unit(5);
        _frames.Step(0.02f);
        unit.MovePosition(Vector2.zero);
        _frames.Step(0.02f);
        _frames.Step(0.02f);
        var (k, c) = Assert.Single(seen);
        Assert.Equal("door", k);
        Assert.Same(unit.GetComponent<BoxCollider2D>(), c);
    }

    [Fact]
    public void Without_a_callback_contacts_are_ignored_and_destruction_drops_the_callback()
    {
        var point = Point("gate");
        Unit(0);
        _frames.Step(0.02f);
        Assert.Empty(_frames.Log.Errors);

        point.onTriggerEnterCallBack = (_, _) => { };
        EngineObject.DestroyImmediate(point);
        Assert.Null(point.onTriggerEnterCallBack);
    }
}
