/*
 * Puts the bots' service nodes into the given registry under their class names, each with a
 * factory that returns a new instance per call. None of them takes a settings callback, so a
 * service that gains a setting needs one added to its entry to receive the tree's value.
 */
using Kestrin.Lockstep.Bots;

namespace Kestrin.Simulation.Bots;

// The services that note facts, choose loot and move points while their node runs.
public static partial class BotNodeTypes
{
    private static void RegisterServices(BTNodeTypes<BTParamsUser> types)
    {
        types.Register(nameof(BotCheckLowHp), static () => new BotCheckLowHp());
        types.Register(nameof(BotCheckSafeAround), static () => new BotCheckSafeAround());
        types.Register(nameof(BotDangerEnemiesDetectorService), static () => new BotDangerEnemiesDetectorService());
        types.Register(nameof(BotFindLoot), static () => new BotFindLoot());
        types.Register(nameof(BotRePathIfEscort), static () => new BotRePathIfEscort());
        types.Register(nameof(BotRePathIfMelee), static () => new BotRePathIfMelee());
        types.Register(nameof(BotRollService), static () => new BotRollService());
        types.Register(nameof(BotTryExtractService), static () => new BotTryExtractService());
    }
}
