/*
 * Writes presses and releases into a scripted backend, often both before one engine step, and
 * checks what key queries and a Jump action make of them. Jump is bound to a key, a gamepad button
 * and a mouse button, so one test covers three kinds of device. The two views differ for a tap
 * within a frame: key queries report down and up together, while the action is released a frame
 * later. The last test checks that the engine disposes its backend.
 */
using Kestrin.Engine.Input;
using Kestrin.Engine.Tests.Runtime;

namespace Kestrin.Engine.Tests.Input;

/// <summary>A press and a release that fall between two frames still reach the frame: key queries and actions see a tap.</summary>
public sealed class LatchedInputTests : IDisposable
{
    private const string AssetJson = """
        {
          "maps": [
            {
              "name": "Player",
              "actions": [ { "name": "Jump", "type": "Button" } ],
              "bindings": [
                { "path": "<Keyboard>/space", "action": "Jump" },
                { "path": "<Gamepad>/buttonSouth", "action": "Jump" },
                { "path": "<Mouse>/rightButton", "action": "Jump" }
              ]
            }
          ]
        }
        """;

    private readonly TestEngine _engine = new();
    private readonly ScriptedInputBackend _devices = new();
    private readonly InputAction _jump;
    private readonly List<string> _phases = [];

    public LatchedInputTests()
    {
        _engine.Runtime.Input.Backend = _devices;
        var asset = _engine.Runtime.Input.LoadAsset(AssetJson);
        _jump = asset.FindMap("Player")!["Jump"];
        // Subscribed before the map is enabled, so the list holds every phase from the start.
        _jump.Started += _ => _phases.Add("started");
        _jump.Performed += _ => _phases.Add("performed");
        _jump.Canceled += _ => _phases.Add("canceled");
        asset.FindMap("Player")!.Enable();
    }

    /// <summary>
    /// These names select the branch in Set, where "mouse" is handled by the default case.
    /// </summary>
    public static TheoryData<string> Devices => ["key", "gamepad", "mouse"];

    [Theory]
    [MemberData(nameof(Devices))]
    public void TapWithinOneFrame_IsOnePressForTheAction_ReleasedTheNextFrame(string device)
    {
        // No step runs between the two calls, so at the next poll the control is already up again.
        Set(device, true);
        Set(device, false);
        _engine.Step();
        // The device name is the failure message and tells which control broke.
        Assert.True(_jump.WasPressedThisFrame, device);
        Assert.Equal(["started", "performed"], _phases);

        // Nothing has changed on the device since the last step; the release was held back so that
        // the press lasts one full frame.
        _engine.Step();
        Assert.True(_jump.WasReleasedThisFrame, device);
        Assert.Equal(["started", "performed", "canceled"], _phases);

        // A further frame must add no phase: the tap has been used up.
        _engine.Step();
        Assert.False(_jump.IsPressed);
        Assert.Equal(3, _phases.Count);
    }

    [Fact]
    public void KeyQueries_SeeATapWithinOneFrame_AndTwoTapsAsTwoPresses()
    {
        var input = _engine.Runtime.Input;
        _devices.State.SetKey(Key.R, true);
        _devices.State.SetKey(Key.R, false);
        _engine.Step();
        // The key is not held, yet it counts as both pressed and released in this frame.
        Assert.Equal((false, true, true), (input.GetKey(Key.R), input.GetKeyDown(Key.R), input.GetKeyUp(Key.R)));

        _engine.Step();
        Assert.Equal((false, false), (input.GetKeyDown(Key.R), input.GetKeyUp(Key.R)));

        // A device that queues its presses: pressed, released and pressed again while held since the last frame.
        _devices.State.SetKey(Key.R, true);
        _engine.Step();
        _devices.State.PressKey(Key.R);
        _engine.Step();
        // The key was already down, so a queued press implies a release in between: one of each is
        // counted and the key remains held.
        Assert.Equal((1, 1, true), (input.State.KeyPresses(Key.R), input.State.KeyReleases(Key.R), input.GetKey(Key.R)));
    }

    [Fact]
    public void MouseButtonHeldOverFrames_IsOneDownThenOneUp()
    {
        var input = _engine.Runtime.Input;
        _devices.State.SetMouseButton(0, true);
        _engine.Step();
        Assert.True(input.GetMouseButtonDown(0));
        // A second frame with the button held keeps the held state but must not report another
        // down.
        _engine.Step();
        Assert.Equal((true, false, false), (input.GetMouseButton(0), input.GetMouseButtonDown(0), input.GetMouseButtonUp(0)));
        _devices.State.SetMouseButton(0, false);
        _engine.Step();
        Assert.True(input.GetMouseButtonUp(0));
    }

    [Fact]
    public void AnEngineShuttingDown_ClosesItsDevicesConnection()
    {
        // The window's backend keeps a connection of its own to the display server for the mouse buttons.
        var devices = new DisposableDevices();
        // Uses an engine of its own, since it has to be disposed in the middle of the test while
        // the field's engine lives until Dispose.
        using (var engine = new TestEngine())
        {
            engine.Runtime.Input.Backend = devices;
            engine.Step();
            Assert.False(devices.Disposed);
        }

        Assert.True(devices.Disposed);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Only changes the device state and leaves stepping to the caller, which is what lets a press
    /// and a release share one frame.
    /// </summary>
    private void Set(string device, bool down)
    {
        switch (device)
        {
            case "key":
                _devices.State.SetKey(Key.Space, down);
                break;
            case "gamepad":
                _devices.State.SetGamepadButton(GamepadButton.ButtonSouth, down);
                break;
            // Button 1 is the one the asset binds as the mouse's right button.
            default:
                _devices.State.SetMouseButton(1, down);
                break;
        }
    }

    /// <summary>
    /// Delivers no input and only remembers whether it was disposed. The engine receives it as an
    /// IInputBackend and so has to find out for itself that it is disposable.
    /// </summary>
    private sealed class DisposableDevices : IInputBackend, IDisposable
    {
        public bool Disposed { get; private set; }

        public void Poll(InputDeviceState state)
        {
        }

        public void Dispose() => Disposed = true;
    }
}
