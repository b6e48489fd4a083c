using System.Numerics;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Engine.Input;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Tests.BattleBridge;

/// <summary>
/// The desktop mouse of a window that can capture its cursor: captured, its moves turn the view and its button
/// shoots; free (a window open, Alt held), it is a pointer that does neither, over a HUD control or not. Q turns the
/// view about, visibly.
/// </summary>
public sealed class LocalInputMouseLookTests : IDisposable
{
    private readonly LocalInputFixture _f = new(canCaptureCursor: true);

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void TheMouse_TurnsTheViewAndShoots_OnlyWhileItsCursorIsCaptured(bool isCaptured, bool isOverHud, bool looksAndShoots)
    {
        var button = _f.Input.Host.Create("HudButton");
        button.GetRectTransform()!.SizeDelta = new Vector2(200, 200);
        button.AddComponent<Image>();
        var centre = _f.Input.Host.ScreenCenterOf(button);
        _f.Input.Host.Hover(isOverHud ? centre : centre + new Vector2(500, 0));
        _f.Input.Devices.SetCursorCaptured(isCaptured);
        _f.Frame();
        var before = _f.Local.LastAimDirection3XZ;

        // A move onto the button and a press there, or the same hand on a captured mouse.
        _f.State.MouseDelta = new Vector2(80, 0);
        _f.State.SetMouseButton(0, true);
        _f.Frame();
        var held = _f.Poll();
        _f.State.MouseDelta = Vector2.Zero;
        _f.State.SetMouseButton(0, false);
        _f.Frame();
        var released = _f.Poll();

        Assert.Equal(looksAndShoots, _f.Local.LastAimDirection3XZ != before);
        Assert.Equal(looksAndShoots, held.AutoAttackButton.IsDown);
        Assert.Equal(looksAndShoots, held.AttackButton.IsDown);
        Assert.Equal(looksAndShoots, released.AttackButton.IsDown);
    }

    [Fact]
    public void Q_TurnsTheViewAbout_ClockwiseOverAQuarterOfASecond_AndASecondPressTurnsItBack()
    {
        _f.Characters.RaiseLocalPlayerCreated(new Vector2(0, 1));
        Tap(Key.Q);

        // Part of the way round after a tenth of a second: the camera behind the aim swings, it does not jump.
        _f.Frame(6);
        var turning = Vector3.Normalize(_f.Local.LastAimDirection3XZ);
        Assert.True(turning.X > 0.5f && Math.Abs(turning.Z) < 0.9f, $"{turning} a tenth of a second in");

        _f.Frame(20);
        AssertNear(-Vector3.UnitZ, Vector3.Normalize(_f.Local.LastAimDirection3XZ));
        Assert.True(_f.Local.AimMagnitude >= LocalInput.MinAimMagnitude);
        Assert.NotEqual(0, _f.Poll().AimDirectionEncoded);

        Tap(Key.Q);
        _f.Frame(30);
        AssertNear(Vector3.UnitZ, Vector3.Normalize(_f.Local.LastAimDirection3XZ));
    }

    private void Tap(Key key)
    {
        _f.State.SetKey(key, true);
        _f.Frame();
        _f.State.SetKey(key, false);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
