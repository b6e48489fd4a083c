/*
 * Sends a mouse press, two moves and a release through a headless UI host and checks both results:
 * the aim button's own events and the value its hold simulator sends to the right mouse button
 * control.
 */
using System.Numerics;
using Kestrin.Client.UI.Battle.HUD.Controls;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;

namespace Kestrin.Client.Tests.UI.Battle;

public sealed class AimButtonTests : IDisposable
{
    private readonly HeadlessUiHost _host = new();

    private const string HoldPath = "<Mouse>/rightButton";

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Null when the control does not exist or nothing is being sent; X is 1 while the button is
    /// held.
    /// </summary>
    private Vector2? Held() => _host.Engine.Input.TryGetControl(HoldPath)?.SentValue;

    [Fact]
    public void APressDragAndRelease_RaiseTheirEvents_WithThePointsAndTheMovement()
    {
        var obj = _host.Create("Aim");
        var rect = obj.GetRectTransform()!;
        (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        obj.AddComponent<Image>();
        var hold = obj.AddComponent<Kestrin.Client.UI.Widgets.ControlsLayout.ScreenControlSimulator>(s => s.ControlPath = HoldPath);
        var aim = obj.AddComponent<AimButton>(b => b.SetParts(new AimButton.Parts { AimHoldSimulator = hold }));
        var seen = new List<string>();
        aim.ButtonDown += p => seen.Add($"down {p.X:F0},{p.Y:F0}");
        var dragged = Vector2.Zero;
        var drags = 0;
        // Sums the movements, so the total does not depend on how many drag events the moves are
        // split into.
        aim.Drag += d => (dragged, drags) = (dragged + d, drags + 1);
        aim.ButtonUp += p => seen.Add($"up {p.X:F0},{p.Y:F0}");

        var from = _host.ScreenCenterOf(obj);
        _host.Hover(from);
        _host.Input.SetMouse(from, leftDown: true);
        _host.Step();
        Assert.Equal(1f, Held()?.X);
        _host.Input.SetMouse(from + new Vector2(40, 0), leftDown: true);
        _host.Step();
        _host.Input.SetMouse(from + new Vector2(70, 0), leftDown: true);
        _host.Step();
        _host.Input.SetMouse(from + new Vector2(70, 0), leftDown: false);
        _host.Step();

        Assert.Null(Held());
        Assert.Equal($"down {from.X:F0},{from.Y:F0}", seen[0]);
        Assert.Equal($"up {from.X + 70:F0},{from.Y:F0}", seen[^1]);
        Assert.Equal(2, seen.Count);
        Assert.True(drags > 0, "the moves while held are drags");
        // 40 and then 30 more: no movement may be lost at the start of the drag.
        Assert.Equal(new Vector2(70, 0), dragged);
    }
}
