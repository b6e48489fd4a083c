/*
 * Checks curve evaluation against values worked out by hand, and the rules for adding keys. Cases
 * feeds named curves to a single theory, whose failure message gives the case name.
 */
using Kestrin.Engine.Animation;

namespace Kestrin.Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    public static TheoryData<string, AnimationCurve, float, float> Cases()
    {
        // Past the last key at 1, time 1.25 loops to 0.25 and gives 2.5, while ping-pong runs back
        // to 0.75 and gives 7.5.
        var looping = AnimationCurve.Linear(0, 0, 1, 10);
        looping.PostWrapMode = CurveWrapMode.Loop;
        var pingPong = AnimationCurve.Linear(0, 0, 1, 10);
        pingPong.PostWrapMode = CurveWrapMode.PingPong;
        // The out tangent of 4 adds 4 × 0.140625 = 0.5625 at time 0.25, and the end value adds
        // 0.15625, together 0.71875.
        var steep = new AnimationCurve(new Keyframe(0, 0, 0, 4), new Keyframe(1, 1, 0, 0));
        return new TheoryData<string, AnimationCurve, float, float>
        {
            { "linear middle", AnimationCurve.Linear(0, 2, 2, 6), 1f, 4f },
            { "ease middle", AnimationCurve.EaseInOut(0, 0, 1, 1), 0.5f, 0.5f },
            { "ease starts flat", AnimationCurve.EaseInOut(0, 0, 1, 1), 0.1f, 0.028f },
            { "before the first key", AnimationCurve.Linear(1, 5, 2, 7), 0f, 5f },
            { "clamped after the last key", AnimationCurve.Linear(0, 0, 1, 10), 3f, 10f },
            { "loop", looping, 1.25f, 2.5f },
            { "ping-pong", pingPong, 1.25f, 7.5f },
            { "out tangent steepens the start", steep, 0.25f, 0.71875f },
            { "constant", AnimationCurve.Constant(3), 42f, 3f },
            { "no keys", new AnimationCurve(), 1f, 0f },
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Evaluate_FollowsKeysTangentsAndWrapMode(string name, AnimationCurve curve, float time, float expected)
    {
        Assert.True(Math.Abs(curve.Evaluate(time) - expected) < 1e-3f, $"{name}: {curve.Evaluate(time)} instead of {expected}");
    }

    [Fact]
    public void AddKey_KeepsTimeOrderReplacesSameTimeAndRefusesNaN()
    {
        // The keys are passed in reverse, so the order seen below comes from the curve.
        var curve = new AnimationCurve(new Keyframe(1, 1), new Keyframe(0, 0));
        // Time 1 is taken, so the value 1 is replaced by 5 and the count stays at two.
        curve.AddKey(new Keyframe(1, 5));

        Assert.Equal([0f, 1f], curve.Keys.Select(k => k.Time));
        Assert.Equal(5f, curve.Evaluate(1));
        Assert.Throws<ArgumentException>(() => curve.AddKey(new Keyframe(float.NaN, 0)));
    }
}
