/*
 * Checks the helpers around engine types: colours and hex text, vectors, integer rectangles,
 * delayed calls, layers and the active state. The first tests are pure calculations with known
 * results. The last two build scene objects in a test engine, because their helpers act on live
 * components and objects.
 */
using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Tests.Extensions;

public sealed class EngineObjectHelperTests
{
    /// <summary>
    /// The prefix is optional, and missing alpha digits mean fully opaque. Hex 80 is 128, hence 128
    /// / 255.
    /// </summary>
    [Theory]
    [InlineData("#FF000080", 1f, 0f, 0f, 128 / 255f)]
    [InlineData("0x00FF00", 0f, 1f, 0f, 1f)]
    [InlineData("ff8000", 1f, 128 / 255f, 0f, 1f)]
    public void FromHexText_ReadsRgbAndOptionalAlpha(string hex, float r, float g, float b, float a) =>
        Assert.Equal(new UiColor(r, g, b, a), ColorExtensions.FromHex(hex));

    [Fact]
    public void FromHex_RejectsShortOrBadTextAndIgnoresTheNumbersTopByte()
    {
        // Without its prefix this text has two digits, too few for three colour channels.
        Assert.Throws<ArgumentOutOfRangeException>(() => ColorExtensions.FromHex("0xFF"));
        Assert.Throws<FormatException>(() => ColorExtensions.FromHex("GG0000"));
        // The numeric form reads the lower three bytes, so the leading 80 does not become alpha,
        // which stays 1.
        Assert.Equal(new UiColor(1, 0, 0, 1), ColorExtensions.FromHex(0x80FF0000u));
    }

    /// <summary>
    /// 0.5 * 255 is 127.5, which rounds to the even 128, or 80 in hex. The 1.5 is clamped to 1 and
    /// gives FF.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, 1f, "FF8000FF")]
    [InlineData(1.5f, 0f, 0f, 1f, "FF0000FF")]
    public void ToHex_RoundsHalvesToEvenAndClamps(float r, float g, float b, float a, string expected) =>
        Assert.Equal(expected, new UiColor(r, g, b, a).ToHex());

    /// <summary>
    /// Opposite vectors could give either sign; the expected result is -180.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 1, 90f)]
    [InlineData(0, 1, 1, 0, -90f)]
    [InlineData(1, 0, -1, 0, -180f)]
    [InlineData(0, 0, 1, 0, 0f)]
    public void SignedAngle_IsCounterClockwisePositive(float fx, float fy, float tx, float ty, float expected) =>
        Assert.Equal(expected, VectorExtensions.SignedAngle(new Vector2(fx, fy), new Vector2(tx, ty)), 3);

    [Fact]
    public void VectorConversionsAndRotation()
    {
        // The 2D form drops Y, so the way back fills it with 0 and the 2 is lost.
        Assert.Equal(new Vector3(1, 0, 3), new Vector3(1, 2, 3).ToVector2XZ().ToVector3XZ());
        var turned = new Vector2(1, 0).Rotate(90);
        // Compared with a tolerance, because the cosine of 90 degrees is not exactly zero in
        // floating point.
        Assert.Equal(0f, turned.X, 5);
        Assert.Equal(1f, turned.Y, 5);
    }

    /// <summary>
    /// A negative width extends to the left: from x = 0 with width -2 the rectangle spans -2 to 0,
    /// edges included.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 2, 2, 2, true)]
    [InlineData(0, 0, -2, 2, -2, 1, true)]
    [InlineData(0, 0, 2, 2, 3, 0, false)]
    public void ContainsInclusive_IncludesEdgesAndMirrors(int x, int y, int w, int h, int px, int py, bool expected) =>
        Assert.Equal(expected, new RectInt(x, y, w, h).ContainsInclusive(new Vector2Int(px, py)));

    /// <summary>
    /// Inclusive edges make a 1 by 1 rectangle cover 2 * 2 = 4 positions, with x changing fastest.
    /// </summary>
    [Fact]
    public void AllPositions_GoRowByRow() =>
        Assert.Equal([new(0, 0), new(1, 0), new(0, 1), new(1, 1)], new List<Vector2Int>(new RectInt(0, 0, 1, 1).GetAllPositionsInclusive()));

    [Fact]
    public void DelayedCalls_RefuseDisabledComponents_AndAZeroFrameDelayCallsAtOnce()
    {
        using var engine = new TestEngine();
        var entries = new List<EngineLogEntry>();
        engine.Runtime.Log.MessageReceived += entries.Add;
        var holder = engine.Runtime.CreateObject("holder").AddComponent<Holder>();
        var calls = 0;

        // The call has already run when the method returns, yet the result is still not null.
        Assert.NotNull(holder.InvokeWithFrameDelay(0, () => calls++));
        Assert.Equal(1, calls);

        holder.Enabled = false;
        Assert.Null(holder.InvokeWithDelay(0.1f, () => calls++));
        // Stepping the engine gives a wrongly scheduled call the chance to run and raise the
        // count.
        engine.Step(30);
        Assert.Equal(1, calls);
        Assert.Single(entries, e => e.Type == EngineLogType.Warning);
    }

    [Fact]
    public void Layers_FollowTheConditionPerObject_AndTrySetActiveReportsChanges()
    {
        using var engine = new TestEngine();
        var root = engine.Runtime.CreateObject("root");
        var child = root.CreateChild("child");
        root.SetLayerRecursively(5, o => o != root);

        // The condition rejects root, which keeps layer 0, but the descent goes on and the child
        // gets 5.
        Assert.Equal((0, 5), (root.Layer, child.Layer));
        Assert.True(child.TrySetActive(false));
        // The child is already inactive, so no change is reported; a null object also gives false.
        Assert.False(child.TrySetActive(false));
        Assert.False(((SceneObject?)null).TrySetActive(true));
    }

    private sealed class Holder : Behaviour;
}
