/*
 * Runs a headless UI host on scripted devices, with one button lying under the mouse. Tests change
 * the device state or request a capture, step the host, and then compare three records: the
 * pointer events the button received, the changes the input system announced, and the changes the
 * backend was asked for. The constructor links devices, input system and UI in that order and
 * steps once, so each test starts with the pointer in place.
 */
using System.Numerics;
using Kestrin.Engine.Input;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.Tests.UI;
using Kestrin.Engine.UI.Testing;

namespace Kestrin.Engine.Tests.Input;

/// <summary>
/// The cursor's capture as the engine passes it on: a request reaches the devices and comes back in the next frame's
/// state, once per change; a captured cursor is no pointer for the UI, while its moves still arrive as the delta.
/// </summary>
public sealed class CursorCaptureTests : IDisposable
{
    private readonly HeadlessUiHost _host = new();
    /// <summary>
    /// Capturing has to be switched on here; a ScriptedInputBackend left at its defaults cannot do
    /// it.
    /// </summary>
    private readonly ScriptedInputBackend _devices = new() { CanCaptureCursor = true };
    /// <summary>
    /// The Recorder on the button writes into this same list.
    /// </summary>
    private readonly List<string> _events = [];
    private readonly List<bool> _changes = [];

    public CursorCaptureTests()
    {
        _host.Engine.Input.Backend = _devices;
        _host.Engine.Input.CursorCaptureChanged += _changes.Add;
        // The UI reads the engine's own input system, so both see the same capture state.
        _host.Ui.Input = new RaylibUiInputSource(_host.Engine.Input);
        _host.Box("Button", Vector2.Zero, new Vector2(300, 200)).SceneObject.AddComponent<Recorder>(r => r.Events = _events);
        _devices.State.MousePosition = new Vector2(960, 540);
        _host.Step();
    }

    private InputSystem Input => _host.Engine.Input;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ARequest_ReachesTheNextFrame_AndEachChangeIsReportedOnce()
    {
        Input.SetCursorCaptured(true);
        // The request alone changes nothing visible; the state follows with the next step.
        Assert.False(Input.IsCursorCaptured);

        _host.Step();
        // Asking again for what already holds must add no entry to either list of changes.
        Input.SetCursorCaptured(true);
        _host.Step();
        Assert.True(Input.IsCursorCaptured);

        Input.SetCursorCaptured(false);
        _host.Step();
        Assert.False(Input.IsCursorCaptured);
        Assert.Equal([true, false], _changes);
        Assert.Equal([true, false], _devices.CaptureChanges);
    }

    [Fact]
    public void DevicesThatCannotCapture_IgnoreTheRequest()
    {
        var plain = new ScriptedInputBackend();
        // Replaces the capable backend from the constructor, so the request has nobody to carry it
        // out.
        Input.Backend = plain;
        Input.SetCursorCaptured(true);
        _host.Step();

        Assert.False(Input.CanCaptureCursor);
        Assert.False(Input.IsCursorCaptured);
        Assert.Empty(_changes);
    }

    [Fact]
    public void ACapturedCursor_IsNoPointer_ButItsMovesStillArrive_AndFreedItPointsAgain()
    {
        // The button is still down when the capture starts, so the "up" below comes from the
        // capture and not from a release on the device.
        _devices.State.SetMouseButton(0, true);
        _host.Step();
        Assert.True(_host.Ui.Events.IsPointerOverUi());
        Input.SetCursorCaptured(true);
        _host.Step();

        // The press under way ends; moves, presses and the wheel of the captured mouse reach no control.
        Assert.Equal(["enter", "down", "up", "exit"], _events);
        _devices.State.SetMouseButton(0, false);
        _devices.State.MouseDelta = new Vector2(300, 0);
        _devices.State.Scroll = Vector2.UnitY;
        _host.Step();
        Assert.Equal(new Vector2(300, 0), Input.State.MouseDelta);
        // Press and release both fall before the next step, which still counts as a tap for key
        // and button queries, yet the UI must not see it.
        _devices.State.SetMouseButton(0, true);
        _devices.State.SetMouseButton(0, false);
        _host.Step();
        Assert.False(_host.Ui.Events.IsPointerOverUi());
        // Still the four events from before: the move, the wheel and the tap added none.
        Assert.Equal(4, _events.Count);

        Input.SetCursorCaptured(false);
        // The first step brings the release into the state; the second gives the UI a whole frame
        // with a free pointer.
        _host.Step();
        _host.Step();
        Assert.True(_host.Ui.Events.IsPointerOverUi());
        Assert.Equal("enter", _events[^1]);
    }

    /// <summary>
    /// Notes each pointer event by a short name in the order it arrives, which is the order the
    /// test compares.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IScrollHandler
    {
        public List<string> Events { get; set; } = [];

        public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");

        public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");

        public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

        public void OnScroll(PointerEventData eventData) => Events.Add("scroll");
    }
}
