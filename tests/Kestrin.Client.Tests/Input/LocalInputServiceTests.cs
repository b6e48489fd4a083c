/*
 * Drives the local input service and its action maps from a scripted keyboard, mouse and gamepad,
 * and checks the resulting action events, stored settings and UI module state. Each test builds
 * its own InputFixture, changes the device state and then calls Step, because actions follow the
 * devices when a frame is run. Tests that read player actions enable the player map first. The
 * callback test uses a recorder that notes each action's name and phase.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Engine.Input;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Tests.Input;

public sealed class LocalInputServiceTests
{
    /// <summary>
    /// A stored 5 becomes 0.25, a factor of 0.05. With null nothing is written, so 0.125 is what
    /// the service's own default comes to, 2.5 by the same factor.
    /// </summary>
    [Theory]
    [InlineData(null, 0.125f)]
    [InlineData(5f, 0.25f)]
    public void AimSensitivity_IsTheStoredSetting_ScaledToDegreesPerUnitOfAimDelta(float? stored, float expected)
    {
        using var input = new InputFixture(store =>
        {
            // Written inside the fixture's callback so that the value is in the store before the
            // service is constructed over it.
            if (stored is { } value)
            {
                store.SetFloat("SettingsAimSensitivity", value);
            }
        });

        Assert.Equal(expected, input.Service.AimSensitivity, 5);
    }

    [Fact]
    public void SwitchingInputOff_SilencesBothMapsAndTheUiEvents_AndOnEnablesBothMapsWhateverWasOffBefore()
    {
        using var input = new InputFixture();
        var ui = input.Service.Actions.UI;
        input.Player.Enable();
        var reloads = 0;
        // The handler stays on the action while its map is disabled and enabled again, so one
        // counter serves both halves of the test.
        input.Player.Reload.Performed += _ => reloads++;

        input.Service.SetActiveInputAction(false);
        input.State.SetKey(Key.R, true);
        input.Step();
        // Released while input is off, so that the press after switching on is a new one; a key
        // still held would be no change of state.
        input.State.SetKey(Key.R, false);
        input.Step();

        Assert.Equal(0, reloads);
        Assert.False(input.Player.Enabled);
        Assert.False(ui.Enabled);
        Assert.False(input.Holder.EventSystem.Enabled);

        input.Service.SetActiveInputAction(true);
        input.State.SetKey(Key.R, true);
        input.Step();

        // The test never enables the player map again itself, so this one reload shows that the
        // service did.
        Assert.Equal(1, reloads);
        Assert.True(ui.Enabled);
        Assert.True(input.Holder.EventSystem.Enabled);
    }

    [Theory]
    [InlineData(false, UiPointerBehavior.SingleUnifiedPointer)]
    [InlineData(true, UiPointerBehavior.SingleMouseOrPenButMultiTouchAndTrack)]
    public void MultiTouch_SetsTheEngineFlag_AndSwitchesTheUiModulesPointers(bool enabled, UiPointerBehavior expected)
    {
        using var input = new InputFixture();
        // Starts from the opposite value, so that the asserted state must come from the second
        // assignment and cannot be a default that already matched.
        input.Service.IsMultiTouchEnabled = !enabled;

        input.Service.IsMultiTouchEnabled = enabled;

        Assert.Equal(enabled, input.Host.Engine.Input.MultiTouchEnabled);
        Assert.Equal(expected, input.Holder.InputModule.PointerBehavior);
    }

    [Fact]
    public void ControlType_StartsAsATouchScreen_AndEverySetIsAnnounced_EvenOfTheSameValue()
    {
        using var input = new InputFixture();
        var announced = new List<ControlType>();
        input.Service.OnControlChange += announced.Add;

        Assert.Equal(ControlType.TouchScreen, input.Service.ActiveControlType);
        // Equal to the current value: a setter that skipped unchanged values would leave only
        // KeyboardMouse in the list.
        input.Service.ActiveControlType = ControlType.TouchScreen;
        input.Service.ActiveControlType = ControlType.KeyboardMouse;

        Assert.Equal([ControlType.TouchScreen, ControlType.KeyboardMouse], announced);
    }

    [Fact]
    public void StoredSettings_ReadTheirDefaults_AndWriteThrough()
    {
        using var input = new InputFixture();
        Assert.Equal((LocalInputService.MouseRadiusDefault, false), (input.Service.MouseRadius, input.Service.IsLeftButtons));

        input.Service.MouseRadius = 0.6f;
        input.Service.IsLeftButtons = true;

        // The fallback 0 differs from both written values, so a setter that did not reach the
        // store fails here. The flag is kept as the integer 1.
        Assert.Equal(0.6f, input.Store.GetFloat("SettingsMouseRadius", 0));
        Assert.Equal(1, input.Store.GetInt("SettingsIsLeftButtons", 0));
    }

    [Theory]
    [InlineData(Key.W, 0, 1)]
    [InlineData(Key.S, 0, -1)]
    [InlineData(Key.A, -1, 0)]
    [InlineData(Key.D, 1, 0)]
    [InlineData(Key.UpArrow, 0, 1)]
    [InlineData(Key.LeftArrow, -1, 0)]
    public void MoveKeys_DriveTheMoveVector(Key key, float x, float y)
    {
        using var input = new InputFixture();
        input.Player.Enable();

        input.State.SetKey(key, true);
        input.Step();

        // One held key gives a full unit on one axis, with up and right positive: W gives (0, 1)
        // and A gives (-1, 0).
        Assert.Equal(new Vector2(x, y), input.Player.Move.ReadVector2());
    }

    [Fact]
    public void MouseMovement_DrivesTheAimDelta_AsThePenDeltaItIsBoundTo()
    {
        using var input = new InputFixture();
        input.Player.Enable();

        input.State.MouseDelta = new Vector2(12, -3);
        input.Step();
        // Read before the next step because the delta lasts a single frame: it is (12, -3) now and
        // zero after a step without new movement.
        var moved = input.Player.AimDelta.ReadVector2();
        input.Step();

        Assert.Equal(new Vector2(12, -3), moved);
        Assert.Equal(Vector2.Zero, input.Player.AimDelta.ReadVector2());
    }

    /// <summary>
    /// Pairs an action's name in the asset with the device change that should press it. Names
    /// follow the asset, so Consumable_0 keeps its underscore although its callback is
    /// OnConsumable0. Reload, Roll, Weapon1 and Melee occur twice, once for the keyboard and once
    /// for the gamepad, and the last row pulls an analogue trigger fully.
    /// </summary>
    public static TheoryData<string, Action<InputDeviceState>> Buttons => new()
    {
        { "Reload", s => s.SetKey(Key.R, true) },
        { "Crouch", s => s.SetKey(Key.C, true) },
        { "Sprint", s => s.SetKey(Key.LeftShift, true) },
        { "Consumable_0", s => s.SetKey(Key.Digit1, true) },
        { "Consumable_1", s => s.SetKey(Key.Digit2, true) },
        { "Weapon1", s => s.SetKey(Key.V, true) },
        { "Weapon2", s => s.SetKey(Key.B, true) },
        { "AboutFace", s => s.SetKey(Key.Q, true) },
        { "SafetyLock", s => s.SetMouseButton(2, true) },
        { "Interactable", s => s.SetKey(Key.N, true) },
        { "Roll", s => s.SetKey(Key.Space, true) },
        { "ConsumableJoystickOn", s => s.SetKey(Key.G, true) },
        { "UseConsumable", s => s.SetKey(Key.H, true) },
        { "Map", s => s.SetKey(Key.M, true) },
        { "Inventory", s => s.SetKey(Key.Tab, true) },
        { "Melee", s => s.SetKey(Key.Digit3, true) },
        { "Reload", s => s.SetGamepadButton(GamepadButton.LeftShoulder, true) },
        { "Roll", s => s.SetGamepadButton(GamepadButton.ButtonWest, true) },
        { "Weapon1", s => s.SetGamepadButton(GamepadButton.DpadDown, true) },
        { "Melee", s => s.RightTrigger = 1 },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void EachDesktopOrGamepadControl_PressesItsOwnAction_AndNoOther(string action, Action<InputDeviceState> press)
    {
        using var input = new InputFixture();
        input.Player.Enable();
        // Set for the keyboard and mouse rows as well, which shows that a connected but idle
        // gamepad presses nothing.
        input.State.GamepadConnected = true;

        press(input.State);
        input.Step();

        // Only button actions are collected, so value actions such as the move vector stay out.
        // Comparing the whole list with a single name catches a missing press and a control bound
        // to a second action alike.
        var pressed = System.Linq.Enumerable.ToList(System.Linq.Enumerable.Select(
            System.Linq.Enumerable.Where(input.Player.Get().Actions, a => a.Type == InputActionType.Button && a.IsPressed), a => a.Name));
        Assert.Equal([action], pressed);
    }

    [Theory]
    [InlineData(0.1, "tap")]
    [InlineData(0.5, "hold")]
    public void TheLeftButtonShoots_AShortPressIsATap_AndALongOneAHold(double seconds, string performedBy)
    {
        using var input = new InputFixture();
        input.Player.Enable();
        var performed = new List<string?>();
        input.Player.Shoot.Performed += c => performed.Add(c.Interaction);

        input.State.SetMouseButton(0, true);
        input.Step();
        // Converts seconds to frames at 60 a second, so 0.1 adds 6 frames and 0.5 adds 30 to the
        // one that saw the press. Rounding keeps a product just under a whole number from losing a
        // frame.
        input.Step((int)Math.Round(seconds * 60));
        input.State.SetMouseButton(0, false);
        input.Step();

        // One entry in the list means that the other interaction did not perform as well during
        // the same press.
        Assert.Equal([performedBy], performed);
    }

    [Fact]
    public void TheShippedAsset_HasBothMapsWithEveryAction_AndItsFiveSchemes()
    {
        using var input = new InputFixture();
        var actions = input.Service.Actions;

        // The 21 player actions match the 21 callbacks that RecordingPlayerActions implements, so
        // adding an action changes this count and that class together.
        Assert.Equal(21, actions.Player.Get().Actions.Count);
        Assert.Equal(10, actions.UI.Get().Actions.Count);
        Assert.Equal(
            ["Keyboard&Mouse", "Gamepad", "Touch", "Joystick", "XR"],
            [actions.KeyboardMouseScheme.Name, actions.GamepadScheme.Name, actions.TouchScheme.Name, actions.JoystickScheme.Name, actions.XRScheme.Name]);
        Assert.All(actions, a => Assert.True(actions.Contains(a)));
    }

    [Fact]
    public void AnAssetWithoutAnAction_OrNotAnAssetAtAll_IsRefused_AndLeavesNothingEvaluated()
    {
        using var input = new InputFixture();
        var engineInput = input.Host.Engine.Input;
        var before = engineInput.Assets.Count;
        // Renaming the action keeps the JSON well formed, so the first refusal comes from looking
        // up "Melee" and not from parsing. The second text is cut off and fails as JSON.
        var lacking = LocalInputActions.ShippedJson().Replace("\"Melee\"", "\"Kick\"", StringComparison.Ordinal);

        Assert.Throws<KeyNotFoundException>(() => new LocalInputActions(engineInput, lacking));
        Assert.Throws<FormatException>(() => new LocalInputActions(engineInput, "{ \"maps\": ["));
        // A constructor that throws hands back nothing to dispose, so the asset must not stay
        // registered with the engine's input.
        Assert.Equal(before, engineInput.Assets.Count);
    }

    [Fact]
    public void Callbacks_AreRegisteredOnce_ReplacedBySet_AndRemovedFromEveryPhase()
    {
        using var input = new InputFixture();
        input.Player.Enable();
        var first = new RecordingPlayerActions();
        var second = new RecordingPlayerActions();

        input.Player.AddCallbacks(first);
        // Adding the same object again has no effect; a second registration would double the three
        // calls expected from the tap.
        input.Player.AddCallbacks(first);
        TapKey(input, Key.R);
        Assert.Equal(["Reload Started", "Reload Performed", "Reload Canceled"], first.Calls);

        // Replaces the first recorder, so the next tap reaches the second alone and the first
        // stays at three calls.
        input.Player.SetCallbacks(second);
        TapKey(input, Key.C);
        input.Player.RemoveCallbacks(second);
        // Tapped after the removal: a phase still subscribed would add a fourth entry to the
        // second recorder.
        TapKey(input, Key.C);

        Assert.Equal(3, first.Calls.Count);
        Assert.Equal(["Crouch Started", "Crouch Performed", "Crouch Canceled"], second.Calls);
    }

    /// <summary>
    /// Steps a frame after the press and another after the release, since a key set and cleared
    /// between two frames would look untouched. One tap yields Started, Performed and Canceled.
    /// </summary>
    private static void TapKey(InputFixture input, Key key)
    {
        input.State.SetKey(key, true);
        input.Step();
        input.State.SetKey(key, false);
        input.Step();
    }

    private sealed class RecordingPlayerActions : LocalInputActions.IPlayerActions
    {
        public List<string> Calls { get; } = [];

        public void OnMove(InputActionContext context) => Record(context);

        public void OnAim(InputActionContext context) => Record(context);

        public void OnGrenadeAim(InputActionContext context) => Record(context);

        public void OnReload(InputActionContext context) => Record(context);

        public void OnCrouch(InputActionContext context) => Record(context);

        public void OnSprint(InputActionContext context) => Record(context);

        public void OnShoot(InputActionContext context) => Record(context);

        public void OnConsumable0(InputActionContext context) => Record(context);

        public void OnConsumable1(InputActionContext context) => Record(context);

        public void OnWeapon1(InputActionContext context) => Record(context);

        public void OnWeapon2(InputActionContext context) => Record(context);

        public void OnAimDelta(InputActionContext context) => Record(context);

        public void OnAboutFace(InputActionContext context) => Record(context);

        public void OnSafetyLock(InputActionContext context) => Record(context);

        public void OnInteractable(InputActionContext context) => Record(context);

        public void OnRoll(InputActionContext context) => Record(context);

        public void OnConsumableJoystickOn(InputActionContext context) => Record(context);

        public void OnMap(InputActionContext context) => Record(context);

        public void OnUseConsumable(InputActionContext context) => Record(context);

        public void OnInventory(InputActionContext context) => Record(context);

        public void OnMelee(InputActionContext context) => Record(context);

        /// <summary>
        /// Joins the action's name in the asset and the phase, as in "Reload Started", so one list
        /// shows which callbacks ran and in what order.
        /// </summary>
        private void Record(InputActionContext context) => Calls.Add(context.Action.Name + " " + context.Phase);
    }
}
