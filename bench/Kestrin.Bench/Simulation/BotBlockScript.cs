using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Tests.Bots;

namespace Kestrin.Bench.Simulation;

/// <summary>
/// The bot benchmark's script: once the battle runs it moves the two players into the north corners and places the
/// monsters on a grid of pitch 2.25 (west of the wall first, then east), every other one with a dummy of another team
/// 0.85 away; the others walk their rounds until they come upon a neighbour's dummy. It heals the dummies after every
/// hit, so in the steady state every bot fights, whatever their number. It acts through the battle's services (whose
/// library holds the fight trees), keeps no state and allocates nothing per tick.
/// </summary>
internal sealed unsafe class BotBlockScript(SimulationServices services, int count) : SystemMainThread
{
    private const int Start = 61;
    private const byte DummyTeam = 1;
    private static readonly FP Pitch = FP.FromFraction(9, 4);
    private static readonly FP[] Columns = [FP.FromFraction(3, 2), FP.FromFraction(3, 2) + Pitch, FP.FromFraction(3, 2) + (Pitch * 2), FP.FromFraction(3, 2) + (Pitch * 3), FP.FromFraction(47, 4), FP.FromFraction(47, 4) + Pitch, FP.FromFraction(47, 4) + (Pitch * 2), FP.FromFraction(47, 4) + (Pitch * 3)];
    private readonly SimulationServices _services = services;

    public override void Update(FrameBase frame)
    {
        var game = (Frame)frame;
        if (game.Number == Start)
        {
            Setup(game);
            return;
        }

        var characters = game.Filter<Character, Health>();
        while (characters.Next(out var entity, out Character* _, out Health* health))
        {
            if (health->CurrentValue < health->Config.MaxValue && !game.Has<Bot>(entity) && game.TryGet<Team>(entity, out var team) && team.Index == DummyTeam)
            {
                health->CurrentValue = health->Config.MaxValue;
            }
        }
    }

    // Rows of four columns west of the wall hold the first 32 bots, the same rows east of it the rest.
    private void Setup(Frame frame)
    {
        var players = frame.Filter<Player>();
        while (players.Next(out _, out Player* player))
        {
            if (frame.Has<EntityTransform>(player->Character))
            {
                var corner = new FPVector3(player->Ref.Index == 0 ? FP.FromFraction(39, 2) : FP.Half, 0, FP.FromFraction(39, 2));
                frame.GetPointer<EntityTransform>(player->Character)->Position = corner;
                frame.GetPointer<Movement>(player->Character)->NavMeshPosition = corner;
            }
        }

        for (var i = 0; i < count; i++)
        {
            var column = (i % 4) + (i >= 32 ? 4 : 0);
            var row = (i % 32) / 4;
            var position = new FPVector3(Columns[column], 0, FP.FromFraction(3, 2) + (Pitch * row));
            FightTrees.SpawnMonster(frame, _services, position, position + new FPVector3(0, 0, 1));
            if (i % 2 == 0)
            {
                var dummy = _services.CharacterCreationService.CreateMonster(frame, CharacterType.MeleeMonster, 1, position + new FPVector3(FP.FromFraction(3, 5), 0, FP.FromFraction(3, 5)), FPQuaternion.Identity)->Entity;
                frame.Set(dummy, new Team { Index = DummyTeam });
            }
        }
    }
}
