using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Battle.Bridge.Inventory;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Engine.Input;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Gameplay.Tutorial.States;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Loot;

namespace Kestrin.Client.Tests.Tutorial.Battle;

/// <summary>
/// The tutorial battle on its course, played through the mouse and keyboard: the first enemy shot with the held left
/// button, its bag opened with one press of N from beside it, the armour put on from the bag as the drag does; then
/// the armour step entered again once the bag is closed, as a restart enters it.
/// </summary>
public sealed unsafe class ArmourStepTests : IDisposable
{
    private const int FirstEnemySetup = 15;

    private readonly TutorialBattle _battle = new();

    public void Dispose() => _battle.Dispose();

    private LocalBattleInventoryService Inventory => _battle.Battle.Get<LocalBattleInventoryService>();

    [Fact]
    public void The_armour_step_entered_again_with_the_bag_gone_ends_as_the_armour_is_worn()
    {
        _battle.Input.SetMouseButton(0, true);
        _battle.StepUntil(() => FirstEnemy() is null && Bag() is not null, "the first enemy to fall to the held left button and leave its bag");
        _battle.Input.SetMouseButton(0, false);

        _battle.Input.SetKey(Key.W, true);
        _battle.StepUntil(() => Distance(Bag()!.Value, LocalPosition()) < FP.FromFraction(3, 2), "the player to walk up to the bag");
        _battle.Input.SetKey(Key.W, false);
        _battle.Step(10);

        // One press, a key's down and up inside one frame as a quick tap gives it, opens the bag once it has run its
        // opening time.
        _battle.Input.PressKey(Key.N);
        _battle.StepUntil(() => Inventory.GetLootedContainer() is not null, "the bag to open at the first press of N");

        // The drag's command: the armour from the bag's cell onto the body (the fixture opens no inventory window,
        // whose moves go out as this same command).
        var armour = System.Linq.Enumerable.Single(Inventory.GetLootedContainer()!.Items, i => i.Id == InventoryItemId.IronRiderBody);
        _battle.Battle.Get<ILocalInput>().SendDeterministicCommand(new EquipCommand(
            Inventory.CreateLocationDto(InventorySlotType.Container, armour.Position), Inventory.CreateLocationDto(InventorySlotType.BodyArmor, Vector2Byte.Zero)));
        _battle.StepUntil(() => WornBodyArmor.Of(_battle.Battle.Get<GameplayContext>()), "the armour to be worn");

        // Walking on closes the bag: no container is looted any more.
        _battle.Input.SetKey(Key.S, true);
        _battle.StepUntil(() => Inventory.GetLootedContainer() is null, "the bag to close as the player walks off");
        _battle.Input.SetKey(Key.S, false);

        var exits = _battle.Exits;
        _battle.Enter(TutorialStep.DragArmor);
        Assert.IsType<DragArmorState>(_battle.Service.CurrentState);
        _battle.Step(3);

        Assert.Equal(exits + 1, _battle.Exits);
        Assert.Null(_battle.Service.CurrentState);
    }

    private static FP Distance(FPVector3 a, FPVector3 b) => new FPVector2(a.X - b.X, a.Z - b.Z).Magnitude;

    private EntityRef? FirstEnemy()
    {
        var bots = _battle.Predicted.Filter<Bot, Character>();
        while (bots.Next(out var entity, out var bot, out _))
        {
            if (bot->SetupId == FirstEnemySetup)
            {
                return entity;
            }
        }

        return null;
    }

    private FPVector3? Bag()
    {
        var drops = _battle.Predicted.Filter<InventoryContainerDrop, EntityTransform>();
        return drops.Next(out _, out _, out var transform) ? transform->Position : null;
    }

    private FPVector3 LocalPosition()
    {
        var character = Kestrin.Simulation.Core.SimGameExtensions.GetLocalPlayerCharacter(_battle.Battle.Game);
        return _battle.Predicted.Get<EntityTransform>(character).Position;
    }
}
