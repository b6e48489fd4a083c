using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Tests.Fixture;
using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;

namespace Kestrin.Simulation.Tests.Bots;

/// <summary>
/// Trees composed in code from the game's nodes, added to a battle's own bot system: a monster's patrol-and-fight
/// tree and a player bot's visit of the points of interest; and the monsters that run the first.
/// </summary>
internal static unsafe class FightTrees
{
    public const long PatrolAndFight = 4301;
    public const long Visit = 4302;
    public const string PatrolAndFightPath = "Test/PatrolAndFight";
    public const string VisitPath = "Test/Visit";

    /// <summary>The battle's bot system, wherever its group put it.</summary>
    public static BotSystem FindBotSystem(IEnumerable<SystemBase> systems) =>
        FindBotSystemOrNull(systems) ?? throw new InvalidOperationException("The battle has no bot system.");

    /// <summary>Adds both trees to a run's library: the battle's bot system's, whose services a script creates bots with.</summary>
    public static void AddTo(BTTreeLibrary<BTParamsUser> library)
    {
        ArgumentNullException.ThrowIfNull(library);

        // Fight while there is an enemy, attacking on every check; standing in reach, just note the pursuit and start
        // over. Without an enemy the attack point fails and the bot walks its patrol round. The target service runs
        // every tick.
        library.Add(PatrolAndFight, PatrolAndFightPath, new BTNodeDefinition(
            "Selector",
            [
                new BTNodeDefinition(nameof(BotAttack), [new BTNodeDefinition("Sequence", [
                    new BTNodeDefinition(nameof(BotFindAttackPoint)),
                    new BTNodeDefinition("Selector", [new BTNodeDefinition(nameof(BotGoTargetPoint)), new BTNodeDefinition(nameof(BotForceSetPointType))]),
                ])], abort: BTAbortType.Self),
                new BTNodeDefinition("Sequence", [new BTNodeDefinition(nameof(BotFindPatrolPoint)), new BTNodeDefinition(nameof(BotGoTargetPoint))]),
            ],
            services: [new BTServiceDefinition(nameof(BotTargetDetection), FP.Zero)]), "test");
        library.Add(Visit, VisitPath, new BTNodeDefinition("Sequence", [new BTNodeDefinition(nameof(BotFindInterestPoint)), new BTNodeDefinition(nameof(BotGoTargetPoint)), new BTNodeDefinition(nameof(BotCompletePOI))]), "test");
    }

    /// <summary>
    /// The fixture's bots with one behaviour profile: patrolling, sprinting after its enemy, an aggro radius of
    /// <paramref name="aggroRadius"/>, pursuits of up to 60 s.
    /// </summary>
    public static BotsContent Bots(FP aggroRadius)
    {
        var settings = new BotSettings(0, false, false, false, false, false, true, false, true, GameBalance.Common.FixedPoint.FromRaw(aggroRadius.RawValue), 0, 0, 0, 5, 8, 4, 1, 1, 0, 10, 60, 3, false, false, false, false, 1, 1, false, 0, false, 0, 0, false, false, false);
        return new BotsContent(FixtureCharacters.Bots().SetupsData, [new BotSettingsWinRateData(100, new Dictionary<int, BotSettings> { [0] = settings })], null, null, null, null);
    }

    /// <summary>
    /// A melee monster at full aggro with its hand raised, patrolling between where it stands and
    /// <paramref name="patrolTo"/> with the patrol-and-fight tree, made with <paramref name="services"/> (whose library
    /// holds the tree: see <see cref="AddTo"/>).
    /// </summary>
    public static EntityRef SpawnMonster(Frame frame, SimulationServices services, FPVector3 position, FPVector3 patrolTo)
    {
        ArgumentNullException.ThrowIfNull(services);
        var monster = services.CharacterCreationService.CreateMonster(frame, CharacterType.MeleeMonster, 1, position, FPQuaternion.Identity)->Entity;
        services.BotService.ConvertToBot(frame, monster, BotTrees.EnemyAgentPath, PatrolAndFightPath, CharacterType.MeleeMonster, 1, position, FP.MinusOne, FP.MinusOne, 0, 0, 1, FixtureCharacters.BrawlerSetup);
        services.CharacterWeaponService.SetWeapon(frame, frame.GetPointer<Character>(monster), WeaponSlot.Melee);
        var bot = frame.GetPointer<Bot>(monster);
        bot->Memory.AggroProgress = FP.One;
        var points = frame.ResolveList(bot->Memory.PatrolPointsPtr);
        points.Add(position);
        points.Add(patrolTo);
        return monster;
    }

    private static BotSystem? FindBotSystemOrNull(IEnumerable<SystemBase> systems)
    {
        foreach (var system in systems)
        {
            var found = system switch
            {
                BotSystem bots => bots,
                SystemGroup group => FindBotSystemOrNull(group.Children),
                _ => null,
            };
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
