/*
 * Checks the HUD's consumable buttons, throw stick and sprint lock against a running battle. Items
 * reach the character in two ways: Drop puts them in hand or into the equipment at a tick shortly
 * ahead, and the control view controller is called as the buttons and lists would call it. Some
 * events are delivered by hand so that the HUD's reaction can be seen by itself. Pointer and Press
 * feed mouse and keyboard and step the battle, which the sprint tests need to lock the stick and
 * then break the lock.
 */
using System.Numerics;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.HUD.Controls;
using Kestrin.Client.UI.Battle.Inventory;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.Engine.Input;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.UI.Battle.Windows;

/// <summary>
/// The HUD's consumable controls over a running battle: what a consumable in hand does to the gun slots and the throw
/// stick, what the dropdowns send, and the sprint the movement stick gives up for another action.
/// </summary>
public sealed class HudConsumableControlsTests : IDisposable
{
    private readonly ManualUiInputSource _input = new();
    private readonly BattleHudFixture _hud = new(WindowsOverHudTests.NewUiCommon, child =>
        child.Register<MonsterDropDefinitions>().As<Kestrin.Client.Services.Network.Battle.Sim.BattleGameDefinitionSource>().AsSelf());

    public HudConsumableControlsTests()
    {
        // The manual input and the screen size must be in place before any pointer position is
        // worked out or sent.
        Battle.Engine.Ui().Input = _input;
        Battle.Engine.Ui().Screen.SetSize(1920, 1080);

        // The controls show once the preparation is over.
        for (var i = 0; i < 100 && !Hud.ControlRoot!.ActiveInHierarchy; i++)
        {
            Battle.Step(30);
        }
    }

    private RunningBattle Battle => _hud.Battle;

    private GameWindow Hud => Battle.Get<UIService>().GetWindow<GameWindow>()!;

    private ControlViewController Controls => _hud.WindowScoped<ControlViewController>();

    private MonsterDrop Drop => Battle.Flow.Scope.Get<MonsterDropDefinitions>().Drop;

    private EntityRef Local => Battle.Get<CharacterService>().GetLocalCharacterEntity();

    private Character Character => Battle.Predicted.Get<Character>(Local);

    public void Dispose() => _hud.Dispose();

    [Theory]
    [InlineData(InventoryItemId.FragGrenade, true)]
    [InlineData(InventoryItemId.Bandage, false)]
    public void AConsumableInHand_TakesTheGunSlotOutOfSelection_WithItsReloadHint_AndOnlyAGrenadeShowsTheThrowStick(InventoryItemId item, bool isGrenade)
    {
        var gun = Hud.WeaponFirst!;
        Assert.True(gun.IsSelected, "the starter gun is in hand");
        // The hint is switched on first, so that finding it gone later proves the consumable
        // removed it.
        gun.ShowPossibleReload(true);

        Drop.Hand(Battle.Predicted.Number + 2, Local, (int)item);
        Battle.Step(10);
        Assert.True(Character.IsActiveConsumable, "the item is in hand");

        Assert.False(gun.IsSelected);
        Assert.False(gun.IsReloadHintShown, "a gun out of hand offers no reload");
        // Both items leave the gun unselected, but the stick takes touches only for the grenade; a
        // bandage is not thrown.
        Assert.Equal(isGrenade, Hud.ConsumableJoystick!.IsBlocksRaycasts);
    }

    [Fact]
    public void AnAidKitInUse_LocksItsRing_TillItsUseTimeIsOver()
    {
        Drop.Hand(Battle.Predicted.Number + 2, Local, (int)InventoryItemId.Bandage);
        Battle.Step(10);

        var ring = Hud.ConsumableButton!;
        Assert.True(ring.SceneObject.ActiveSelf, "the kit in hand shows its ring");
        // No button is pressed here: having the bandage put in hand is enough for its use to start
        // and the ring to lock.
        Assert.True(ring.IsLockShown, "the started kit locks its ring");
        Assert.InRange(ring.Fill, 0f, 1f - float.Epsilon);
    }

    [Fact]
    public void TheGrenadesButton_TakesTheChosenGrenade_AChoiceFromTheListPutsItAway_AndAnEmptiedGunSlotLosesItsBars()
    {
        Assert.True(Hud.WeaponFirst!.IsDurabilityShown, "the starter gun shows its bars");
        var meta = Battle.Scope.Meta;
        // The new equipment holds a grenade stack and a bandage stack and no weapon, which is what
        // empties the gun slot checked below.
        var equipment = meta.Get<CharacterEquipmentService>().GenerateEquipment([meta.Item(InventoryItemId.FragGrenade, count: 2), meta.Item(InventoryItemId.Bandage, x: 1, count: 2)]);
        var tick = Battle.Predicted.Number + 2;
        Drop.Outfit(tick, Local, Battle.Get<Kestrin.Client.Services.Network.Battle.BattleSerializationService>().GetSerializableEquipment(equipment));
        Battle.Step(10);
        // The refresh event is delivered by hand, after the steps that bring in the new outfit, so
        // the HUD rebuilds its slots from equipment that is already there.
        Battle.Deliver(new EventCharacterRefreshed { Entity = Local });
        Battle.Step(3);
        Assert.Equal((InventoryItemId.FragGrenade, InventoryItemId.Bandage), (Controls.DamageSelectedConsumableId, Controls.DopingSelectedConsumableId));
        Assert.False(Hud.WeaponFirst.IsDurabilityShown, "an empty slot has no bars");

        // Uses whichever damage item is selected, so it depends on the selection checked just
        // above.
        Controls.UseDamage();
        Battle.Step(10);
        Assert.Equal((true, InventoryItemId.FragGrenade), (Character.IsActiveConsumable, Character.ActiveConsumable.Id));

        // Choosing from the list is not the same as using: even the item already in hand is put
        // away, not taken again.
        Controls.SelectDamage(InventoryItemId.FragGrenade);
        Battle.Step(10);
        Assert.False(Character.IsActiveConsumable, "choosing from the list puts the grenade in hand away");
    }

    [Fact]
    public void TheAidKitsButton_IsRefusedWhileTheBagIsOpen_AndAStartedHealRunsItsFill()
    {
        // The window is opened from a task on the engine, and the steps after it give the bag time
        // to appear before the button is tried.
        Battle.Engine.Tasks.Run(() =>
        {
            Battle.Get<UIService>().ShowGameEquipmentWindow<GameEquipmentWindowController>(isPopup: true);
            return Task.CompletedTask;
        });
        Battle.Step(5);
        var notices = (BattleHudFixture.RecordingNotifications)Battle.Get<INotificationView>();
        // Earlier notices are dropped, so the comparison below sees only what the refused use
        // reports.
        notices.Messages.Clear();

        Controls.UseDoping();
        Battle.Step(10);
        Assert.False(Character.IsActiveConsumable, "nothing is used under the bag");
        // Exactly one message is expected, so a refusal that stayed silent or spoke twice would
        // fail.
        Assert.Equal([Battle.Get<Kestrin.Client.Localization.LocalizationService>().Strings!.CancelForAnotherAction], notices.Messages);

        var kit = Hud.DopingConsumableDropdown!.ActiveButton!;
        Assert.False(kit.IsReloading());
        // No kit is used in the simulation; the event alone, with a use time of 2, must start the
        // fill, and it is checked without another step.
        Battle.Deliver(new EventHealStarted { Entity = Local, UseTime = FP.FromInt(2) });
        Assert.True(kit.IsReloading(), "the heal runs the kit's fill");
    }

    /// <summary>
    /// Each name picks a branch of the switch in the test. The list choice has no case of its own
    /// and lands in the default, as a new name would until it gets one.
    /// </summary>
    public static TheoryData<string> SprintEnders => new() { "reload key", "crouch key", "choice from a list" };

    [Theory]
    [MemberData(nameof(SprintEnders))]
    public void ALockedSprint_EndsWhenThePlayerDoesAnythingElse(string ender)
    {
        var stick = LockSprint();
        switch (ender)
        {
            case "reload key":
                Press(Key.R);
                break;
            case "crouch key":
                Press(Key.C);
                break;
            default:
                // Called directly on the controller, so the battle is stepped here; Press does
                // that itself for the two keys.
                Controls.SelectDoping(InventoryItemId.Bandage);
                Battle.Step(2);
                break;
        }

        Assert.False(stick.IsHoldSprint);
    }

    /// <summary>
    /// Locks the sprint as a player would: press the stick, drag to the sprint mark, on to the hold
    /// mark, and let go there. The order matters, since the button stays down through the drag and
    /// the release must happen over the hold mark. The final check stops a test whose sprint was
    /// never locked from passing.
    /// </summary>
    private MovementJoystick LockSprint()
    {
        var stick = Hud.MovementStick!;
        var parts = MovementJoystick.Parts.Of(stick);
        Pointer(ScreenCentre(stick.RectTransform), false);
        Pointer(ScreenCentre(stick.RectTransform), true);
        Pointer(ScreenCentre(parts.ActiveSprintView!), true);
        Pointer(ScreenCentre(parts.HoldSprintView!), true);
        Pointer(ScreenCentre(parts.HoldSprintView!), false);
        Assert.True(stick.IsHoldSprint, "the sprint is locked");
        return stick;
    }

    private static Vector2 ScreenCentre(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var canvas = rect.SceneObject.GetComponentInParent<Canvas>()!;
        // The middle of two opposite corners in screen pixels, which is the unit the pointer input
        // takes.
        return (canvas.WorldToScreen(corners[0]) + canvas.WorldToScreen(corners[2])) / 2;
    }

    private void Pointer(Vector2 at, bool isDown)
    {
        // Sets position and button together, so a change of place with isDown kept true is a drag.
        _input.SetMouse(at, leftDown: isDown);
        Battle.Step(2);
    }

    private void Press(Key key)
    {
        Battle.Engine.Input.State.SetKey(key, true);
        Battle.Step(2);
        Battle.Engine.Input.State.SetKey(key, false);
        Battle.Step();
    }
}
