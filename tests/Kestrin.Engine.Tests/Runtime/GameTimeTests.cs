/*
 * The hand-driven clock is moved by a known step, and the time values the engine derives from it
 * for that frame are compared. Invalid time scales are tried separately.
 */
using Kestrin.Engine.Loop;

namespace Kestrin.Engine.Tests.Runtime;

public sealed class GameTimeTests
{
    /// <summary>
    /// The last row is a stall of 5 seconds: both deltas stop at MaximumDeltaTime, while
    /// RealtimeSinceStartup still shows the full 5. The row with scale 0 stops DeltaTime but not
    /// UnscaledDeltaTime.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.1, 0.1f, 0.1f)]
    [InlineData(0f, 0.1, 0f, 0.1f)]
    [InlineData(2f, 0.1, 0.2f, 0.1f)]
    [InlineData(1f, 5.0, GameTime.MaximumDeltaTime, GameTime.MaximumDeltaTime)]
    public void Deltas_FollowTheTimeScale_AndAStallIsCapped(float scale, double step, float delta, float unscaled)
    {
        using var engine = new TestEngine();
        var time = engine.Runtime.Time;
        time.TimeScale = scale;

        engine.Step(step);

        Assert.Equal(1, time.FrameCount);
        Assert.Equal(delta, time.DeltaTime, 1e-5f);
        Assert.Equal(unscaled, time.UnscaledDeltaTime, 1e-5f);
        Assert.Equal(step, time.RealtimeSinceStartup, 1e-9);
        Assert.Equal(engine.Clock.UtcNow, time.UtcNow);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void TimeScale_RefusesNegativeAndNonFiniteValues(float scale)
    {
        using var engine = new TestEngine();

        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Runtime.Time.TimeScale = scale);
        // The refused value must not stick, so the scale still has its initial value of 1.
        Assert.Equal(1f, engine.Runtime.Time.TimeScale);
    }
}
