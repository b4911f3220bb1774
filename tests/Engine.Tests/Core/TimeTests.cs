/*
 * Checks that scaled delta time is frame length times time scale, capped at one third of a second,
 * while the unscaled delta keeps the real length.
 */
namespace Engine.Tests.Core;

public class TimeTests : EngineTest
{
    private sealed class FixedCounter : MonoBehaviour
    {
        public int Steps;

        protected override void FixedUpdate() => Steps++;
    }

    [Theory]
    [InlineData(1f, 0.1f, 0.1f, 5)]
    [InlineData(1f, 2f, 1f / 3f, 16)]
    [InlineData(10f, 0.02f, 0.2f, 10)]
    [InlineData(100f, 0.3f, 1f / 3f, 16)]
    [InlineData(0f, 0.3f, 0f, 0)]
    public void A_long_or_sped_up_frame_advances_scaled_time_by_at_most_the_maximum_delta(float timeScale, float frame, float scaledDelta, int fixedSteps)
    {
        var counter = new GameObject("counter").AddComponent<FixedCounter>();
        Host.Step(0f);
        Time.timeScale = timeScale;

        Host.Step(frame);

        Assert.Equal(scaledDelta, Time.deltaTime, 5);
        Assert.Equal(frame, Time.unscaledDeltaTime, 5);
        // A third of a second holds 16 whole steps of 0.02 s, with about 0.013 left over.
        Assert.Equal(fixedSteps, counter.Steps);
    }
}
