using System.Numerics;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.UI.Testing;

namespace Kestrin.Client.Tests.BattleBridge;

/// <summary>The camera rig's visibility test and its wake-up event.</summary>
public sealed class GameCameraTests : IDisposable
{
    private readonly HeadlessUiHost _host = new();
    private readonly GameCamera _rig;

    public GameCameraTests() => _rig = GameCamera.Create(_host.Engine);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0.5f, 0.5f, 10f, 0f, true)]
    [InlineData(1f, 0.5f, 10f, 0f, true)]
    [InlineData(0.5f, 1f, 10f, 0f, true)]
    [InlineData(0f, 0.5f, 10f, 0f, false)]
    [InlineData(0.5f, 0f, 10f, 0f, false)]
    [InlineData(-0.05f, 0.5f, 10f, 0.1f, true)]
    [InlineData(1.2f, 0.5f, 10f, 0.1f, false)]
    [InlineData(0.5f, 0.5f, -10f, 0f, false)]
    [InlineData(0.5f, 0.5f, -10f, 5f, false)]
    public void IsVisible_TakesTheRightAndTopEdges_NotTheLeftAndBottom_AndNothingBehind(float x, float y, float depth, float offset, bool visible)
    {
        _rig.Position = new Vector3(3, 4, 5);
        _rig.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, 0);

        var point = PointAt(_rig.Camera, x, y, depth);

        Assert.Equal(visible, _rig.IsVisible(point, offset));
    }

    [Fact]
    public void Initialized_WithNoOtherSubscriber_IsRaisedSafely_AndTheCameraChildSitsOnTheRig()
    {
        var seen = new List<Camera>();
        void Record(Camera c) => seen.Add(c);
        GameCamera.Initialized += Record;
        var second = GameCamera.Create(_host.Engine, "Second");
        GameCamera.Initialized -= Record;

        Assert.Contains(second.Camera, seen);
        Assert.Equal(Vector3.Zero, second.ShakeTransform.LocalPosition);
        var third = GameCamera.Create(_host.Engine, "Third");
        Assert.Same(third.Transform, third.MoveTransform);
    }

    // A world point whose viewport coordinates are exactly (x, y): the nearest float along the camera's right or up
    // that projects there, so the edge cases test the comparison, not the rounding.
    private static Vector3 PointAt(Camera camera, float x, float y, float depth)
    {
        var local = new Vector3(0, 0, depth);
        var tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        local.X = ((x * 2) - 1) * tan * camera.Aspect * depth;
        local.Y = ((y * 2) - 1) * tan * depth;
        var world = camera.Transform.Position + Vector3.Transform(local, camera.Transform.Rotation);
        for (var step = 0; step < 4000; step++)
        {
            var v = camera.WorldToViewportPoint(world);
            if (v.X == x && v.Y == y)
            {
                return world;
            }

            // Walk towards the target in tiny steps along the camera's own axes.
            var right = Vector3.Transform(Vector3.UnitX, camera.Transform.Rotation);
            var up = Vector3.Transform(Vector3.UnitY, camera.Transform.Rotation);
            world += (right * MathF.Sign(x - v.X) * 1e-6f) + (up * MathF.Sign(y - v.Y) * 1e-6f);
        }

        // Off the exact edge only matters where the point is on one; elsewhere the estimate is far enough inside.
        return x is 0 or 1 || y is 0 or 1 ? throw new InvalidOperationException("No point projects exactly onto the edge.") : world;
    }
}
