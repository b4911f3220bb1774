/*
 * Checks on stepped frames how LoopMap folds a road back: once the target's z is greater than
 * UpdatePosX, the listed objects lose that length from their z. The constructor sets up a loop of
 * 20 units whose list holds the sky, an empty slot and the runner. Each test then places or moves
 * the runner, steps frames and reads the positions.
 */
using Engine;
using Framework.Tests.core;

namespace Framework.Tests.game.tests;

[Collection("Process state")]
public sealed class LoopMapTests : IDisposable
{
    private readonly HostedFrames _frames = new();
    private readonly LoopMap _loop = new GameObject("Loop").AddComponent<LoopMap>();
    private readonly GameObject _runner = new("Runner");
    private readonly GameObject _sky = new("Sky");
    private readonly GameObject _outside = new("Outside");

    public LoopMapTests()
    {
        _loop.target = _runner;
        _loop.UpdatePosX = 20;
        // The null entry is there in each test: the loop has to pass over it and still move the
        // runner listed after it.
        _loop.updateList = new List<GameObject?> { _sky, null, _runner };
        _sky.transform.position = new Vector3(1, 2, 5);
    }

    public void Dispose() => _frames.Dispose();

    [Theory]
    [InlineData(20f, 20f, 5f)]
    [InlineData(19.5f, 19.5f, 5f)]
    [InlineData(20.25f, 0.25f, -15f)]
    [InlineData(47f, 27f, -15f)]
    public void Past_the_loop_length_every_listed_object_moves_back_by_it_once_a_frame(float runnerZ, float runnerAfter, float skyAfter)
    {
        // The comparison is strict: at exactly 20 nothing moves, while 20.25 becomes 0.25 and the
        // sky goes to 5 - 20 = -15. At 47 one frame takes 20 off only once and leaves 27.
        _runner.transform.position = new Vector3(3, 4, runnerZ);
        _outside.transform.position = new Vector3(0, 0, 100);

        _frames.Step(0.02f);

        Assert.Equal(new Vector3(3, 4, runnerAfter), _runner.transform.position);
        Assert.Equal(new Vector3(1, 2, skyAfter), _sky.transform.position);
        Assert.Equal(100, _outside.transform.position.z);
    }

    [Fact]
    public void A_target_left_out_of_the_list_stays_while_the_list_moves_back()
    {
        // Unlisted, the runner stays at 21, so both frames pass the limit and the sky moves twice:
        // 5 - 40 = -35.
        _loop.updateList.Remove(_runner);
        _runner.transform.position = new Vector3(0, 0, 21);

        _frames.Step(0.02f, 2);

        Assert.Equal(21, _runner.transform.position.z);
        Assert.Equal(-35, _sky.transform.position.z);
    }

    [Fact]
    public void A_moving_runner_stays_within_one_loop_of_the_road()
    {
        _runner.AddComponent<MoveForward>();
        var seen = new List<float>();
        for (var i = 0; i < 90; i++)
        {
            _frames.Step(0.02f);
            seen.Add(_runner.transform.position.z);
        }
        // 30 units a second: 54 units in 90 frames, folded twice into the loop.
        Assert.All(seen, z => Assert.InRange(z, 0f, 20f));
        Assert.Equal(14, seen[^1], 0.01);
        // The sky has no movement of its own, so its z counts the folds.
        Assert.Equal(5 - 40, _sky.transform.position.z, 0.01);
    }
}
