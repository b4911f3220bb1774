/*
 * Checks the hop of a Drop component: a parabola in height combined with a steady sideways drift.
 * Thrown sets up an object at (1, 2, 3) with a given duration, height and drift, Play starts the
 * hop, and stepped frames move it until the duration has passed. The tests compare the position
 * and the playing flag after a known number of frames.
 */
using Engine;
using Framework.Tests.core;

namespace Framework.Tests.game.geometry;

[Collection("Process state")]
public sealed class DropTests : IDisposable
{
    private readonly HostedFrames _frames = new();

    public void Dispose() => _frames.Dispose();

    private static Drop Thrown(float duration, float height, Vector3 drift)
    {
        var item = new GameObject("Coin");
        item.transform.position = new Vector3(1, 2, 3);
        var drop = item.AddComponent<Drop>();
        drop.go = item;
        drop.jumpDuration = duration;
        drop.height = height;
        // Equal bounds make the drawn drift exact.
        (drop.RandomXMin, drop.RandomXMax, drop.RandomZMin, drop.RandomZMax) = (drift.x, drift.x, drift.z, drift.z);
        return drop;
    }

    /// <summary>
    /// The height above the start is 4h(t / d)(1 - t / d). For a height of 3 over 2 s, two frames
    /// reach t = 0.5 and give 12 x 0.25 x 0.75 = 2.25.
    /// </summary>
    public static TheoryData<float, float, float, int, float, bool> Hops => new()
    {
        // duration, height, frame time, frames, height above the start, still playing
        { 1f, 5f, 0.25f, 1, 3.75f, true },
        { 1f, 5f, 0.25f, 2, 5f, true },        // the top at half time
        { 1f, 5f, 0.25f, 3, 3.75f, true },
        { 1f, 5f, 0.25f, 4, 0f, true },        // back at the start, stopped on the next frame
        { 1f, 5f, 0.25f, 5, 0f, false },
        { 2f, 3f, 0.25f, 2, 2.25f, true },
        { 2f, 3f, 0.25f, 4, 3f, true },
        { 1f, 5f, 0.3f, 4, -4.8f, true },      // the last step runs to 1.2 s, below the start
        { 1f, 5f, 0.3f, 5, -4.8f, false },
    };

    [Theory]
    [MemberData(nameof(Hops))]
    public void The_hop_follows_its_parabola_and_stops_after_its_duration(float duration, float height, float delta, int frames, float above, bool playing)
    {
        var drop = Thrown(duration, height, Vector3.zero);
        drop.Play();

        _frames.Step(delta, frames);

        // The object starts at a height of 2, to which the hop is added.
        Assert.Equal(2f + above, drop.go!.transform.position.y, 4);
        Assert.Equal(playing, drop.playing);
    }

    [Fact]
    public void The_coefficients_and_the_sideways_drift_come_from_the_settings()
    {
        var drop = Thrown(1f, 5f, new Vector3(2, 0, -1));
        drop.Play();
        // The height is a t² + b t, so at 0.5 s these give -5 + 10 = 5, the wanted top.
        Assert.Equal((-20f, 20f), (drop._a, drop._b));
        Assert.Equal(new Vector3(2, 0, -1), drop.movePos);

        _frames.Step(0.25f, 2);

        // Half the duration covers half the drift: x is 1 + 1, z is 3 - 0.5, and y is 2 + 5 at the
        // top.
        Assert.Equal(new Vector3(2, 7, 2.5f), drop.go!.transform.position);
        Assert.Equal(drop._tempPos, drop.go.transform.position);
        Assert.Equal(new Vector3(1, 2, 3), drop._homePos);
    }

    [Fact]
    public void Without_an_object_nothing_plays()
    {
        // The go field is left unset, so Play logs one error and does not start.
        var drop = new GameObject("Empty").AddComponent<Drop>();
        drop.Play();
        Assert.False(drop.playing);
        Assert.Single(_frames.Log.Errors);
    }
}
