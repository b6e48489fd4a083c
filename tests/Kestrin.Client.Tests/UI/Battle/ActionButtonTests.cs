/*
 * Drives the battle window's action button through its controller and reads the result from the
 * indicator and its button. The constructor builds a window and the services the controller takes,
 * initialises the controller and steps one frame, so each test begins with a working button. Boxes
 * and doors compete for that one button, and a box may need a key. The marker's placement is
 * tested on the indicator itself, without the controller.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Tests.BattleBridge;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.Tests.UI.Presentation;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.HUD.Controls;
using Kestrin.Client.UI.Battle.HUD.Indicators;
using Kestrin.Client.UI.Framework;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;

namespace Kestrin.Client.Tests.UI.Battle;

public sealed class ActionButtonTests : IDisposable
{
    private readonly PresenterFixture _p = new(ActionButtonController.LootInteractIcon, ActionButtonController.DoorInteractIcon, "BlueKey", "BlueKeySmall");
    private readonly GameWindow _window;
    private readonly ActionButtonController _controller;

    public ActionButtonTests()
    {
        _window = GameWindowBuilder.Build(_p.Windows.Host.Create("Views"));
        // The window's objects get their dependencies before the controller is built on them and
        // initialised.
        _p.Injector.Inject(_window.SceneObject);
        var holder = _p.Windows.Host.Engine.CreateObject("EventSystem").AddComponent<EventSystemHolder>();
        var input = new LocalInputService(new LocalConfig(TestEngine.NewStore(out _)), holder);
        var notices = new RecordingNotices();
        var windowController = new GameWindowController(
            new WindowCloseInfo(_window, CloseWindowType.RemoveAllQueue), _window, _p.Windows.RootScope, new RecordingGameService(), input,
            _p.Localization, notices, _p.Windows.Tweener, new FixedRoomInfo("room", default), new BattleRepository(null, _p.Log.CreateLogger("Battle")));
        _controller = new ActionButtonController(_window, windowController, _p.Icons, _p.Inventory, input, notices, _p.Localization);
        _controller.Initialize();
        _p.Windows.Host.Step();
    }

    private ButtonIndicator Indicator => _window.ActionIndicator!;

    private SpriteChangedButton Button => Indicator.Button;

    public void Dispose()
    {
        // The controller goes first, as it was built from the fixture's icons, inventory and
        // localization.
        _controller.Dispose();
        _p.Dispose();
    }

    /// <summary>
    /// Key id 0 asks for no key, so having one changes nothing. Key 13000 matters only while the
    /// box is locked: without the key its icon is shown as disabled with a caption, with the key it
    /// is available and has no caption.
    /// </summary>
    public static TheoryData<int, bool, bool, string, bool, string> Boxes => new()
    {
        // Key id, unlocked, has the key: icon, shown as available, caption.
        { 0, false, false, ActionButtonController.LootInteractIcon, true, "" },
        { 0, false, true, ActionButtonController.LootInteractIcon, true, "" },
        { 13000, true, false, ActionButtonController.LootInteractIcon, true, "" },
        { 13000, false, false, "BlueKeySmall", false, "Key required" },
        { 13000, false, true, "BlueKeySmall", true, "" },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void ABox_ShowsTheLootIconOrTheKeyItNeeds(int keyId, bool isUnlocked, bool hasKey, string icon, bool isAvailable, string caption)
    {
        _controller.TrySetLoot(new EntityRef(3, 1), isUnlocked, keyId, hasKey);

        Assert.True(Indicator.SceneObject.ActiveSelf);
        Assert.Equal((icon, !isAvailable, caption), (Button.Icon.Sprite?.Name, Button.IsDisabledShown, Button.Caption));
        // The fill follows the unlocked flag alone: a locked box starts at 0 even when it needs no
        // key.
        Assert.Equal(isUnlocked ? 1f : 0f, Button.Fill);
    }

    [Fact]
    public void ADoorOverABox_ThenTheDoorLost_BringsTheBoxBack_AndNoBoxTurnsItOff()
    {
        _controller.TrySetLoot(new EntityRef(3, 1), false, 13000, false);
        // The door takes the button over but the box is remembered, so passing -1, no door, brings
        // back the key icon in its disabled look.
        _controller.TrySetDoor(4);
        Assert.Equal(ActionButtonController.DoorInteractIcon, Button.Icon.Sprite?.Name);

        _controller.TrySetDoor(-1);
        Assert.Equal(("BlueKeySmall", true), (Button.Icon.Sprite?.Name, Button.IsDisabledShown));

        // Clears the remembered box too, so losing the door now leaves nothing to show and the
        // indicator goes off.
        _controller.FullDisable();
        _controller.TrySetDoor(-1);
        Assert.False(Indicator.SceneObject.ActiveSelf);
        Assert.Null(_controller.SelectedLoot);
    }

    [Fact]
    public void AnOpening_FillsTheButtonOverItsDuration_AndACancelEmptiesIt()
    {
        _controller.TrySetLoot(new EntityRef(3, 1), false, 0, false);
        _controller.SetStartReload(1f, 0f);
        _p.Windows.Run(0.5);
        // Half of the one-second duration has run; the wide range allows for the fill moving in
        // frame steps.
        Assert.InRange(Button.Fill, 0.3f, 0.9f);

        Button.ResetReload();
        Assert.Equal(0f, Button.Fill);
    }

    /// <summary>
    /// At x 1.2 the marker stops at 1 and points right, a turn of -90 from up. The last point lies
    /// behind the camera: its values fit a mirroring to (-0.3, -0.6), clamped to (0, 0). From there
    /// the target is twice as far down as left, which is 153.43 degrees counterclockwise from up.
    /// </summary>
    public static TheoryData<Vector3, bool, Vector2, float> Positions => new()
    {
        // Viewport point: shown by UpdatePosition, clamped place, turn (degrees).
        { new Vector3(0.5f, 0.5f, 10), true, new Vector2(0.5f, 0.5f), 0 },
        { new Vector3(1.2f, 0.5f, 10), false, new Vector2(1, 0.5f), -90 },
        { new Vector3(1f, 0.5f, 10), false, new Vector2(1, 0.5f), 0 }, // the screen's edge is outside
        { new Vector3(0.3f, 0.6f, -5), false, new Vector2(0, 0), 153.43f },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void TheMarker_SitsOverItsTarget_ClampsToTheEdgePointingAtIt_AndMirrorsBehindTheCamera(Vector3 viewport, bool isShown, Vector2 place, float turn)
    {
        Indicator.UpdatePosition(viewport);
        Assert.Equal(isShown, Indicator.SceneObject.ActiveSelf);

        Indicator.CalculatePositionAndRotation(viewport);
        Assert.Equal(place, new Vector2(Indicator.IndicatorPosition.X, Indicator.IndicatorPosition.Y));
        Assert.Equal(place, Indicator.RectTransform.AnchorMin);
        // Brings an angle from the 0 to 360 range into the signed form of the rows: 270 becomes
        // -90, while 153.43 stays as it is.
        var angle = Indicator.Rotation > 180 ? Indicator.Rotation - 360 : Indicator.Rotation;
        // The last argument is the number of decimals compared.
        Assert.Equal(turn, angle, 1);
    }
}
