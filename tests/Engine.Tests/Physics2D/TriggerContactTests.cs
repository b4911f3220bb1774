/*
 * Checks when 2D trigger contacts begin and end, and who is told. Box builds an object with a
 * collider, an optional body and a Listener, and the listeners write to one shared log, so the
 * tests can compare the order of calls across objects. New contacts are found while Frames runs,
 * so a test must step at least one frame before it expects an enter. An exit caused by a collider
 * going away arrives at once, without a frame.
 */
namespace Engine.Tests.Physics2D;

public class TriggerContactTests : EngineTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the log starts empty every
    /// time.
    /// </summary>
    private readonly List<string> _log = new();

    /// <summary>Writes "object:enter:other" and "object:exit:other".</summary>
    private sealed class Listener : MonoBehaviour
    {
        /// <summary>
        /// Box and the tests replace this list with the shared log; a listener left alone would
        /// write where no test looks.
        /// </summary>
        public List<string> Sink = new();
        public Action<Collider2D>? OnEnter;

        protected override void OnTriggerEnter2D(Collider2D other)
        {
            Sink.Add($"{name}:enter:{other.name}");
            // Runs after the entry is written, so a callback that throws or destroys something
            // still leaves its own enter in the log.
            OnEnter?.Invoke(other);
        }

        protected override void OnTriggerExit2D(Collider2D other) => Sink.Add($"{name}:exit:{other.name}");
    }

    private Listener Box(string name, Vector2 at, bool trigger = false, RigidbodyType2D? body = null)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at.x, at.y, 0f);
        go.AddComponent<BoxCollider2D>().isTrigger = trigger;
        // With null no body is added at all, which is a different case from a static body.
        if (body is { } type) go.AddComponent<Rigidbody2D>().bodyType = type;
        var listener = go.AddComponent<Listener>();
        listener.Sink = _log;
        return listener;
    }

    [Fact]
    public void A_body_moved_into_a_trigger_enters_once_and_exits_once_when_it_leaves()
    {
        var point = Box("point", new Vector2(0, 0), trigger: true);
        var unit = Box("unit", new Vector2(5, 0), body: RigidbodyType2D.Kinematic);
        var body = unit.GetComponent<Rigidbody2D>()!;

        // The boxes reach 0.5 from their centres and stand 5 apart, so nothing touches yet.
        Frames(2);
        Assert.Empty(_log);

        body.MovePosition(new Vector2(0.5f, 0));
        Assert.Equal(new Vector2(5, 0), body.position); // applied in the physics step, not at once
        // The unit now overlaps the trigger for several frames, yet each side hears one enter:
        // staying in contact is not reported again.
        Frames(3);
        Assert.Equal(new Vector2(0.5f, 0), body.position);
        Assert.Equal(new[] { "point:enter:unit", "unit:enter:point" }, _log);

        body.MovePosition(new Vector2(5, 0));
        Frames(2);
        Assert.Equal(new[] { "point:enter:unit", "unit:enter:point", "point:exit:unit", "unit:exit:point" }, _log);
        Assert.NotNull(point);
    }

    [Theory]
    [InlineData(false, RigidbodyType2D.Kinematic, RigidbodyType2D.Kinematic, false)] // neither is a trigger
    [InlineData(true, null, null, false)]                                          // no body at all
    [InlineData(true, RigidbodyType2D.Static, RigidbodyType2D.Static, false)]
    [InlineData(true, null, RigidbodyType2D.Dynamic, true)]
    [InlineData(true, RigidbodyType2D.Static, RigidbodyType2D.Kinematic, true)]
    [InlineData(true, RigidbodyType2D.Kinematic, null, true)]
    public void Which_pairs_touch(bool firstIsTrigger, RigidbodyType2D? first, RigidbodyType2D? second, bool touches)
    {
        // The boxes overlap by half a unit in every case, so only their kinds decide. A pair
        // touches when one of them is a trigger and at least one has a body that is not static.
        Box("a", new Vector2(0, 0), trigger: firstIsTrigger, body: first);
        Box("b", new Vector2(0.5f, 0), body: second);
        Frames(1);
        // Both objects have a listener, so a contact writes two entries, one from each side.
        Assert.Equal(touches ? 2 : 0, _log.Count);
    }

    [Fact]
    public void Two_colliders_of_one_body_never_touch_each_other()
    {
        var go = new GameObject("unit");
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<BoxCollider2D>().isTrigger = true;
        var child = new GameObject("foot");
        // The child keeps a local position of zero, so both colliders cover the same place. It has
        // no body of its own and counts as part of its parent's.
        child.transform.SetParent(go.transform, false);
        child.AddComponent<BoxCollider2D>();
        go.AddComponent<Listener>().Sink = _log;
        Frames(2);
        Assert.Empty(_log);
    }

    /// <summary>
    /// Each name must have a case in the switch below; without one nothing would be removed and the
    /// expected exit would not come.
    /// </summary>
    public static TheoryData<string> Endings => new() { "disable collider", "deactivate object", "destroy object", "destroy collider" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_contact_ends_with_an_exit_when_a_collider_goes_away(string how)
    {
        Box("point", new Vector2(0, 0), trigger: true);
        var unit = Box("unit", new Vector2(0.2f, 0), body: RigidbodyType2D.Kinematic);
        Frames(1);
        Assert.Equal(2, _log.Count);
        // Drops the two enters, so that the counts below are of exits alone.
        _log.Clear();

        var collider = unit.GetComponent<BoxCollider2D>()!;
        switch (how)
        {
            case "disable collider": collider.enabled = false; break;
            case "deactivate object": unit.gameObject.SetActive(false); break;
            case "destroy object": EngineObject.DestroyImmediate(unit.gameObject); break;
            case "destroy collider": EngineObject.DestroyImmediate(collider); break;
        }

        // The other side always hears of it, at once; the side that went away hears only while its object lives.
        Assert.Contains("point:exit:unit", _log);
        Assert.Equal(how == "destroy object" ? 1 : 2, _log.Count);
        // Later physics steps must not report the same ending a second time.
        Frames(3);
        Assert.Equal(how == "destroy object" ? 1 : 2, _log.Count);
    }

    [Fact]
    public void A_collider_enabled_again_inside_the_trigger_enters_again()
    {
        Box("point", new Vector2(0, 0), trigger: true);
        var unit = Box("unit", new Vector2(0.2f, 0), body: RigidbodyType2D.Kinematic);
        Frames(1);
        // Disabling ends the contact straight away, before the collider is enabled again. If the
        // ending waited for the next step, the off and on would cancel out and no second enter
        // would follow.
        unit.GetComponent<BoxCollider2D>()!.enabled = false;
        unit.GetComponent<BoxCollider2D>()!.enabled = true;
        Frames(1);
        Assert.Equal(new[] { "point:enter:unit", "unit:enter:point", "point:exit:unit", "unit:exit:point", "point:enter:unit", "unit:enter:point" }, _log);
    }

    [Fact]
    public void A_callback_that_destroys_the_other_side_ends_its_pending_enter_and_the_frame_goes_on()
    {
        var point = Box("point", new Vector2(0, 0), trigger: true);
        var unit = Box("unit", new Vector2(0.2f, 0), body: RigidbodyType2D.Kinematic);
        // Point is told first, so the unit is destroyed while its own enter is still to come. That
        // enter is dropped, and point gets its exit during the destruction.
        point.OnEnter = other => EngineObject.DestroyImmediate(other.gameObject);
        Frames(2);
        Assert.Equal(new[] { "point:enter:unit", "point:exit:unit" }, _log);
        // The variable still holds a reference; the comparison is true because a destroyed object
        // compares equal to null.
        Assert.True(unit == null);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_side_still_hears()
    {
        var point = Box("point", new Vector2(0, 0), trigger: true);
        Box("unit", new Vector2(0.2f, 0), body: RigidbodyType2D.Kinematic);
        // The exception is caught for each call: it ends up in the log entries, and the unit's
        // enter is still delivered.
        point.OnEnter = _ => throw new InvalidOperationException("boom");
        Frames(1);
        Assert.Equal(new[] { "point:enter:unit", "unit:enter:point" }, _log);
        Assert.Contains(Log.Entries, e => e.Message.Contains("boom"));
    }

    [Fact]
    public void Polygon_paths_make_holes_and_islands()
    {
        var go = new GameObject("ring");
        var poly = go.AddComponent<PolygonCollider2D>();
        // The count makes room for the paths, and index 3 is therefore out of range below.
        poly.pathCount = 3;
        poly.SetPath(0, new[] { new Vector2(-2, -2), new Vector2(2, -2), new Vector2(2, 2), new Vector2(-2, 2) });
        // Both squares run the same way round, so the hole comes from lying inside two outlines,
        // not from opposite winding.
        poly.SetPath(1, new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(1, 1), new Vector2(-1, 1) });
        poly.SetPath(2, new[] { new Vector2(5, 0), new Vector2(6, 0), new Vector2(5, 1) });
        // Moves the shape after its paths are set: the ring now spans x from 8 to 12, the hole 9
        // to 11, and the island starts at 15.
        go.transform.position = new Vector3(10, 0, 0);

        Assert.True(poly.OverlapPoint(new Vector2(8.5f, 0)));   // in the ring
        Assert.False(poly.OverlapPoint(new Vector2(10, 0)));    // in the hole
        Assert.True(poly.OverlapPoint(new Vector2(15.2f, 0.2f))); // on the island
        Assert.Equal(11, poly.GetTotalPointCount());
        Assert.Throws<ArgumentOutOfRangeException>(() => poly.SetPath(3, Array.Empty<Vector2>()));

        // A small trigger inside the hole touches nothing; moved onto the ring it does.
        var probe = Box("probe", new Vector2(10, 0), trigger: true, body: RigidbodyType2D.Kinematic);
        // The probe spans 9.75 to 10.25, clear of the hole's edges. After the move it spans 8.25
        // to 8.75, wholly within the ring, so the contact must be found without any edges
        // crossing.
        probe.GetComponent<BoxCollider2D>()!.size = new Vector2(0.5f, 0.5f);
        Frames(1);
        Assert.Empty(_log);
        probe.GetComponent<Rigidbody2D>()!.MovePosition(new Vector2(8.5f, 0));
        Frames(1);
        // The ring has no listener, so only the probe's side is written.
        Assert.Equal(new[] { "probe:enter:ring" }, _log);
    }
}
