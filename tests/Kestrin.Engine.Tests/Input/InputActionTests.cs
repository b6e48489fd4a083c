/*
 * Tests input actions from the JSON asset to the values, phases and events that listeners get. The
 * constructor attaches a scripted backend, loads the asset, subscribes a log to every action and
 * enables the map. A test then changes the device state, steps the engine so the change is polled,
 * and checks the action's value or the log. Since actions change only during a step, setting a
 * state without stepping shows nothing. The Key helper does both at once.
 */
using System.Numerics;
using Kestrin.Engine.Input;
using Kestrin.Engine.Tests.Runtime;

namespace Kestrin.Engine.Tests.Input;

public sealed class InputActionTests : IDisposable
{
    /// <summary>
    /// The tests depend on details here. The order of Move's bindings fixes the indexes that
    /// FindBinding returns, Sprint has no initialStateCheck, Shoot carries two interactions on one
    /// key, and AimDelta is bound to the pen's delta.
    /// </summary>
    private const string AssetJson = """
        {
          "name": "TestActions",
          "maps": [
            {
              "name": "Player",
              "actions": [
                { "name": "Move", "type": "Value", "expectedControlType": "Vector2", "initialStateCheck": true },
                { "name": "Shoot", "type": "Button" },
                { "name": "Sprint", "type": "Button" },
                { "name": "AimDelta", "type": "Value", "expectedControlType": "Delta", "initialStateCheck": true }
              ],
              "bindings": [
                { "name": "WASD", "path": "2DVector", "action": "Move", "isComposite": true },
                { "name": "up", "path": "<Keyboard>/w", "action": "Move", "groups": "Keyboard&Mouse", "isPartOfComposite": true },
                { "name": "down", "path": "<Keyboard>/s", "action": "Move", "groups": "Keyboard&Mouse", "isPartOfComposite": true },
                { "name": "left", "path": "<Keyboard>/a", "action": "Move", "groups": "Keyboard&Mouse", "isPartOfComposite": true },
                { "name": "right", "path": "<Keyboard>/d", "action": "Move", "groups": "Keyboard&Mouse", "isPartOfComposite": true },
                { "path": "<Gamepad>/leftStick", "action": "Move", "groups": "Gamepad" },
                { "path": "<Keyboard>/l", "action": "Shoot", "interactions": "tap,hold", "groups": "Keyboard&Mouse" },
                { "path": "<Keyboard>/leftShift", "action": "Sprint", "groups": "Keyboard&Mouse" },
                { "path": "<Pen>/delta", "action": "AimDelta" }
              ]
            }
          ],
          "controlSchemes": [
            { "name": "Keyboard&Mouse", "bindingGroup": "Keyboard&Mouse", "devices": [ { "devicePath": "<Keyboard>" }, { "devicePath": "<Mouse>" } ] },
            { "name": "Gamepad", "bindingGroup": "Gamepad", "devices": [ { "devicePath": "<Gamepad>" } ] }
          ]
        }
        """;

    private readonly TestEngine _engine = new();
    private readonly ScriptedInputBackend _devices = new();
    private readonly InputActionAsset _asset;
    private readonly List<string> _log = [];

    public InputActionTests()
    {
        _engine.Runtime.Input.Backend = _devices;
        _asset = _engine.Runtime.Input.LoadAsset(AssetJson);
        // Listeners are attached before the map is enabled, so no phase is missed. Most actions
        // have no interaction to name, and TrimEnd then removes the space left at the end: "Sprint
        // started", but "Shoot started tap".
        foreach (var action in _asset.Actions)
        {
            action.Started += c => _log.Add($"{c.Action.Name} started {c.Interaction}".TrimEnd());
            action.Performed += c => _log.Add($"{c.Action.Name} performed {c.Interaction}".TrimEnd());
            action.Canceled += c => _log.Add($"{c.Action.Name} canceled {c.Interaction}".TrimEnd());
        }

        _asset.FindMap("Player")!.Enable();
    }

    /// <summary>
    /// Looked up anew on each use; the asset always holds this map, hence the null-forgiving
    /// operator.
    /// </summary>
    private InputActionMap Player => _asset.FindMap("Player")!;

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void KeySequence_GivesCompositeValuesAndPhases()
    {
        // The enum needs its full name because the Key method of this class hides it in
        // expressions.
        Key(Kestrin.Engine.Input.Key.W, true);
        Assert.Equal(new Vector2(0, 1), Player["Move"].ReadVector2());
        Key(Kestrin.Engine.Input.Key.D, true);
        var diagonal = Player["Move"].ReadVector2();
        // Two keys give (1, 1) scaled to length 1, about (0.707, 0.707), so moving diagonally is
        // no faster.
        Assert.Equal(1f, diagonal.Length(), 4);
        Assert.True(diagonal.X > 0.7f && diagonal.Y > 0.7f);
        Key(Kestrin.Engine.Input.Key.W, false);
        Key(Kestrin.Engine.Input.Key.D, false);

        // Pressing W starts and performs. Pressing D and releasing W each change the value and
        // perform again, and only the release of D, which returns the value to zero, cancels.
        Assert.Equal(["Move started", "Move performed", "Move performed", "Move performed", "Move canceled"], _log);
        Assert.Equal(Vector2.Zero, Player["Move"].ReadVector2());
    }

    [Fact]
    public void Button_PerformsOnPressAndCancelsOnRelease()
    {
        var sprint = Player["Sprint"];
        Key(Kestrin.Engine.Input.Key.LeftShift, true);
        Assert.True(sprint.WasPressedThisFrame);
        Assert.True(sprint.IsPressed);
        Assert.Equal(InputActionPhase.Performed, sprint.Phase);
        // The pressed flag holds for a single frame, although the key is still down.
        Step();
        Assert.False(sprint.WasPressedThisFrame);
        Key(Kestrin.Engine.Input.Key.LeftShift, false);
        Assert.True(sprint.WasReleasedThisFrame);
        Assert.Equal(["Sprint started", "Sprint performed", "Sprint canceled"], _log);
    }

    /// <summary>
    /// Both interactions start with the press. After 0.1 s the release completes the tap and
    /// cancels the hold; after 0.6 s the tap has run out and the hold has performed before the
    /// release cancels it; 0.3 s is too long for the tap and too short for the hold, so both
    /// cancel.
    /// </summary>
    [Theory]
    [InlineData(0.1, new[] { "Shoot started tap", "Shoot started hold", "Shoot performed tap", "Shoot canceled hold" })]
    [InlineData(0.6, new[] { "Shoot started tap", "Shoot started hold", "Shoot canceled tap", "Shoot performed hold", "Shoot canceled hold" })]
    [InlineData(0.3, new[] { "Shoot started tap", "Shoot started hold", "Shoot canceled tap", "Shoot canceled hold" })]
    public void TapAndHold_ReportByHowLongTheButtonIsHeld(double heldSeconds, string[] expected)
    {
        Key(Kestrin.Engine.Input.Key.L, true);
        // Adding 0.05 repeatedly gathers rounding errors, and the small margin keeps them from
        // causing one step too many: 0.1 gives 2 steps, 0.6 gives 12.
        for (var t = 0.0; t < heldSeconds - 1e-9; t += 0.05)
        {
            Step(0.05);
            Assert.Equal(1f, Player["Shoot"].ReadFloat());
        }

        // The release takes a frame of zero length, so it adds nothing to the time held.
        Key(Kestrin.Engine.Input.Key.L, false, 0.0);
        Assert.Equal(expected, _log);
    }

    [Fact]
    public void BindingMask_LeavesOnlyTheSchemesBindings()
    {
        // The mask is the scheme's binding group. W belongs to "Keyboard&Mouse" and drops out,
        // while the stick's binding stays.
        _asset.BindingMask = _asset.FindControlScheme("Gamepad")!.BindingGroup;
        Key(Kestrin.Engine.Input.Key.W, true);
        Assert.Equal(Vector2.Zero, Player["Move"].ReadVector2());

        _devices.State.LeftStick = new Vector2(-0.5f, 0);
        Step();
        Assert.Equal(new Vector2(-0.5f, 0), Player["Move"].ReadVector2());
    }

    [Theory]
    [InlineData(null, true, true)]
    [InlineData("Gamepad", false, true)]
    [InlineData("Keyboard&Mouse", true, false)]
    public void Devices_LeaveOnlyTheControlsOfTheListedDevices(string? scheme, bool keyboardMoves, bool stickMoves)
    {
        // Null lifts the restriction and lets every device through, unlike a scheme's list.
        _asset.Devices = scheme is null ? null : _asset.FindControlScheme(scheme)!.Devices;
        Key(Kestrin.Engine.Input.Key.W, true);
        Assert.Equal(keyboardMoves ? Vector2.UnitY : Vector2.Zero, Player["Move"].ReadVector2());
        // The key is let go before the stick moves, so the next value can come from the stick
        // alone.
        Key(Kestrin.Engine.Input.Key.W, false);

        _devices.State.LeftStick = new Vector2(-0.5f, 0);
        Step();
        Assert.Equal(stickMoves ? new Vector2(-0.5f, 0) : Vector2.Zero, Player["Move"].ReadVector2());

        // Every device again, without enabling anything anew.
        _asset.Devices = null;
        // The stick has been held at -0.5 since before the change, so the value returns without
        // any new movement, even in the case that had shut the gamepad out.
        Step();
        Assert.Equal(new Vector2(-0.5f, 0), Player["Move"].ReadVector2());
    }

    /// <summary>
    /// The index counts within the action and not within the map: leftShift is Sprint's only
    /// binding and gives 0, although seven bindings precede it. In Move the composite itself is 0,
    /// its parts are 1 to 4 and the stick is 5. Paths match without regard to case, an empty path
    /// leaves the choice to the name or group, and all given fields must match, so W with the group
    /// "Gamepad" finds nothing.
    /// </summary>
    public static TheoryData<InputBinding, string?, int> BindingMasks => new()
    {
        { new InputBinding("<Keyboard>/leftShift"), "Sprint", 0 },
        { new InputBinding("<keyboard>/L"), "Shoot", 0 },
        { new InputBinding("", Groups: "Gamepad"), "Move", 5 },
        { new InputBinding("", Name: "left"), "Move", 3 },
        { new InputBinding("<Keyboard>/d", Groups: "Keyboard&Mouse"), "Move", 4 },
        { new InputBinding("<Keyboard>/w", Groups: "Gamepad"), null, -1 },
        { new InputBinding("<Keyboard>/q"), null, -1 },
    };

    [Theory]
    [MemberData(nameof(BindingMasks))]
    public void FindBinding_GivesTheFirstBindingTheMaskMatches_WithItsAction(InputBinding mask, string? action, int index)
    {
        Assert.Equal(index, _asset.FindBinding(mask, out var found));
        // Without a match the index is -1 and the action is null, which the null-conditional turns
        // into a null name.
        Assert.Equal(action, found?.Name);
    }

    [Fact]
    public void OnScreenStick_FeedsTheActionBoundToItsControlUntilReleased()
    {
        var stick = _engine.Runtime.CreateObject("Joystick").AddComponent<OnScreenStick>(s =>
        {
            s.ControlPath = "<Gamepad>/leftStick";
            s.MovementRange = 100;
        });

        // The drag's start is the stick's centre. Moving 50 to the right over a range of 100 gives
        // 0.5.
        stick.BeginDrag(new Vector2(200, 200));
        stick.Drag(new Vector2(250, 200));
        Step();
        Assert.Equal(new Vector2(0.5f, 0), Player["Move"].ReadVector2());
        // 400 units upward is four times the range, so value and knob stop at the edge: (0, 1) and
        // (0, 100).
        stick.Drag(new Vector2(200, 600));
        Step();
        Assert.Equal(new Vector2(0, 1), Player["Move"].ReadVector2());
        Assert.Equal(new Vector2(0, 100), stick.KnobOffset);

        stick.EndDrag();
        Step();
        Assert.Equal(Vector2.Zero, Player["Move"].ReadVector2());
        // The first drag starts and performs, the second changes the value and performs again, and
        // letting go cancels.
        Assert.Equal(["Move started", "Move performed", "Move performed", "Move canceled"], _log);
    }

    [Fact]
    public void MouseDelta_DrivesTheAimActionAndTheNamedAxes()
    {
        _devices.State.MouseDelta = new Vector2(12, -4);
        _devices.State.Scroll = new Vector2(0, 2);
        Step();

        var input = _engine.Runtime.Input;
        Assert.Equal(new Vector2(12, -4), Player["AimDelta"].ReadVector2());
        // The named axes give a tenth of the raw values: 12 becomes 1.2, -4 becomes -0.4 and a
        // scroll of 2 becomes 0.2. The action above passes the delta on unscaled.
        Assert.Equal((1.2f, -0.4f, 0.2f), (input.GetAxis("Mouse X"), input.GetAxis("Mouse Y"), input.GetAxis("Mouse ScrollWheel")));
        Assert.Throws<ArgumentException>(() => input.GetAxis("Mouse Z"));

        // Nothing resets the delta here. It counts for one frame only, so the next step must read
        // zero.
        Step();
        Assert.Equal(Vector2.Zero, Player["AimDelta"].ReadVector2());
        Assert.Equal(0f, input.GetAxis("Mouse X"));
    }

    [Fact]
    public void KeyQueries_SeeTheFrameAKeyChanged()
    {
        var input = _engine.Runtime.Input;
        Key(Kestrin.Engine.Input.Key.Space, true);
        Assert.Equal((true, true, false), (input.GetKey(Kestrin.Engine.Input.Key.Space), input.GetKeyDown(Kestrin.Engine.Input.Key.Space), input.GetKeyUp(Kestrin.Engine.Input.Key.Space)));
        // The key is still held, but the down query answers only for the frame of the change.
        Step();
        Assert.False(input.GetKeyDown(Kestrin.Engine.Input.Key.Space));
        Key(Kestrin.Engine.Input.Key.Space, false);
        Assert.True(input.GetKeyUp(Kestrin.Engine.Input.Key.Space));
    }

    [Fact]
    public void ButtonWithoutInitialCheck_IgnoresAKeyAlreadyHeldWhenEnabled()
    {
        // Sprint lacks initialStateCheck, so a key already down when the map is enabled does not
        // press it. It takes a release and a fresh press.
        Player.Disable();
        Key(Kestrin.Engine.Input.Key.LeftShift, true);
        Player.Enable();
        Step();
        Assert.False(Player["Sprint"].IsPressed);
        Key(Kestrin.Engine.Input.Key.LeftShift, false);
        Key(Kestrin.Engine.Input.Key.LeftShift, true);
        Assert.True(Player["Sprint"].IsPressed);
    }

    [Fact]
    public void FailingListener_IsLoggedAndTheOthersStillHear()
    {
        var sprint = Player["Sprint"];
        // The exception must end up in the engine's log and not escape from the step, and the
        // cancel that follows must still be reported.
        sprint.Performed += _ => throw new InvalidOperationException("listener broke");
        Key(Kestrin.Engine.Input.Key.LeftShift, true);
        Key(Kestrin.Engine.Input.Key.LeftShift, false);

        Assert.Contains(_engine.Log.Errors, e => e.Contains("listener broke", StringComparison.Ordinal));
        Assert.Equal(["Sprint started", "Sprint performed", "Sprint canceled"], _log);
    }

    /// <summary>
    /// The cases are a binding to an action that does not exist, an unknown action type, a map
    /// without a name, and text that is not JSON. All of them must surface as FormatException.
    /// </summary>
    [Theory]
    [InlineData("{ \"maps\": [ { \"name\": \"P\", \"actions\": [], \"bindings\": [ { \"path\": \"<Keyboard>/w\", \"action\": \"Nope\" } ] } ] }")]
    [InlineData("{ \"maps\": [ { \"name\": \"P\", \"actions\": [ { \"name\": \"A\", \"type\": \"Sideways\" } ] } ] }")]
    [InlineData("{ \"maps\": [ { \"actions\": [] } ] }")]
    [InlineData("{ not json")]
    public void BadAssetText_IsRefusedAndLeavesNoAssetBehind(string json)
    {
        // Counted beforehand because the constructor has already loaded one asset.
        var before = _engine.Runtime.Input.Assets.Count;
        Assert.Throws<FormatException>(() => _engine.Runtime.Input.LoadAsset(json));
        Assert.Equal(before, _engine.Runtime.Input.Assets.Count);
    }

    /// <summary>
    /// Sets the key and runs one frame, so the change has been polled when this returns. A length
    /// of zero lets a test change a key without time passing.
    /// </summary>
    private void Key(Key key, bool down, double seconds = TestEngine.FrameSeconds)
    {
        _devices.State.SetKey(key, down);
        Step(seconds);
    }

    private void Step(double seconds = TestEngine.FrameSeconds) => _engine.Step(seconds);
}
