using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Character = Kestrin.Simulation.Data.Fighters.Character;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.PlayerInput;
using Kestrin.Simulation.Data.Vitals;

namespace Kestrin.Simulation.Tests.CharacterSystems;

/// <summary>Characters set up directly in a frame: walk 6, crouch 3, sprint 9, roll 4 units at 8, stamina 100.</summary>
internal static unsafe class Fighters
{
    public static readonly FP WalkSpeed = 6;

    public static CharacterConfig Config() => new()
    {
        CrouchConfig = new CrouchConfig { Speed = 3 },
        SprintConfig = new SprintConfig { Speed = 9, StaminaConsumptionSpeed = 30 },
        RollConfig = new RollConfig { Speed = 8, Distance = 4, StaminaConsumption = 25, Cooldown = 1, InvulnerableDuration = FP.Half },
    };

    /// <summary>A character with movement, input, interaction and a small collider at <paramref name="position"/>.</summary>
    public static EntityRef Spawn(Frame frame, FPVector3 position, EntityRef owner = default)
    {
        var entity = frame.Create();
        frame.Add(entity, EntityTransform.At(position));
        frame.Add(entity, EntityCollider.Sphere(FP.Half));
        var stamina = new Stamina(new StaminaConfig { Max = 100, RecoverySpeed = 10, RecoveryDelay = 1 });
        frame.Add(entity, new Character(entity, owner, CharacterType.Male, 1, Config(), stamina));
        frame.Add(entity, new InputContainer());
        frame.Add(entity, new CharacterInteraction());
        frame.Add(entity, new Movement { Config = new MovementConfig { Speed = WalkSpeed } });
        return entity;
    }

    /// <summary>Puts the battle in its running state (or another).</summary>
    public static void SetBattle(Frame frame, BattleState state = BattleState.Battle)
    {
        ref var battle = ref frame.GetOrAddSingleton<Battle>();
        battle.State = state;
        battle.Entity = frame.GetSingletonEntity<Battle>();
    }

    public static Character* Character(this Frame frame, EntityRef entity) => frame.GetPointer<Character>(entity);

    public static Movement* Movement(this Frame frame, EntityRef entity) => frame.GetPointer<Movement>(entity);

    public static ref Input Input(this Frame frame, EntityRef entity) => ref frame.GetPointer<InputContainer>(entity)->Input;

    /// <summary>Holds or releases a button of the character's input as the input handling sees it on this tick.</summary>
    public static void Hold(ref Button button, Frame frame, bool held) => button.Update(frame.Number, held);
}
