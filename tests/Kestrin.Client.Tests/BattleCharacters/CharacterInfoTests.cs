using System.Numerics;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;

namespace Kestrin.Client.Tests.BattleCharacters;

/// <summary>
/// What the local character's view reads from the running battle each frame: with nothing to aim at it aims 100
/// units ahead on the ground plane, and a sprint's direction is a unit one while a walk keeps the stick's.
/// </summary>
public sealed class CharacterInfoTests : IDisposable
{
    private readonly RunningBattle _battle = new(child =>
        child.Register<MonsterDropDefinitions>().As<Kestrin.Client.Services.Network.Battle.Sim.BattleGameDefinitionSource>().AsSelf());

    public CharacterInfoTests()
    {
        _battle.Enter();
        _battle.Step(10);
    }

    private EntityRef Local => _battle.Get<CharacterService>().GetLocalCharacterEntity();

    private CharacterView View => _battle.Get<CharacterViewController>().GetLocalCharacterView()!;

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void ACharacterWithNothingToAimAt_AimsAHundredUnitsAheadOnTheGround_AimingOrNot()
    {
        AssertAimsAhead();

        // Aiming at a spot where no one stands leaves no aim assistance to follow.
        var at = _battle.Predicted.Get<Kestrin.Lockstep.World.EntityTransform>(Local).Position;
        var tick = _battle.Predicted.Number + 2;
        Drop.Arm(tick, Local, InventoryItemId.CommonGlock, AmmoName.CommonPistolAmmo);
        Drop.Fire(tick + 2, tick + 400, Local, at + new Kestrin.Lockstep.Numerics.FPVector3(-6, 0, 2));
        _battle.Flow.Scope.StepUntil(() => View.Info.IsAiming, "the gun to be raised");
        AssertAimsAhead();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASprintsDirection_IsAUnitOne_WhileAWalkKeepsItsOwn(bool isSprinting)
    {
        // A stick pushed part of the way: 0.3 across, 0.4 back (16 fraction bits).
        var (rawX, rawZ) = (19661L, -26214L);
        var (x, z) = (rawX / 65536f, rawZ / 65536f);
        var tick = _battle.Predicted.Number + 2;
        Drop.Steer(tick, tick + 600, Local, new Kestrin.Lockstep.Numerics.FPVector2(Kestrin.Lockstep.Numerics.FP.FromRaw(rawX), Kestrin.Lockstep.Numerics.FP.FromRaw(rawZ)), isSprinting);
        _battle.Flow.Scope.StepUntil(() => View.Info.IsRunning == isSprinting && View.Info.Direction != Vector3.Zero, "the steered move");

        var expected = isSprinting ? Vector2.Normalize(new Vector2(x, z)) : new Vector2(x, z);
        Assert.Equal(expected.X, View.Info.Direction.X, 3);
        Assert.Equal(expected.Y, View.Info.Direction.Z, 3);
        Assert.Equal(0f, View.Info.Direction.Y);
    }

    private MonsterDrop Drop => _battle.Flow.Scope.Get<MonsterDropDefinitions>().Drop;

    private void AssertAimsAhead()
    {
        var forward = View.Forward;
        var expected = View.Position + (100 * new Vector3(forward.X, 0, forward.Y));
        Assert.Equal(expected.X, View.Info.AimPosition.X, 2);
        Assert.Equal(expected.Y, View.Info.AimPosition.Y, 2);
        Assert.Equal(expected.Z, View.Info.AimPosition.Z, 2);
    }
}
