/*
 * Adds the bots' action leaves to the registry it is given, keyed by class name. Each entry pairs
 * that name with a factory that makes a new node on every call, so nodes made here do not share an
 * instance. Because the keys come from nameof, renaming a leaf class also renames its key, and
 * tree files that use the old name must change with it.
 */
using Kestrin.Lockstep.Bots;

namespace Kestrin.Simulation.Bots;

// The leaves that loot, handle items, fight and wait.
public static partial class BotNodeTypes
{
    private static void RegisterActionLeaves(BTNodeTypes<BTParamsUser> types)
    {
        types.Register(nameof(BotOpenChest), static () => new BotOpenChest());
        types.Register(nameof(BotLooting), static () => new BotLooting());
        types.Register(nameof(BotApplyRegeneration), static () => new BotApplyRegeneration());
        types.Register(nameof(BotDiscardRegeneration), static () => new BotDiscardRegeneration());
        types.Register(nameof(BotCanRetreat), static () => new BotCanRetreat());
        types.Register(nameof(BotCheckIsLow), static () => new BotCheckIsLow());
        types.Register(nameof(BotEscortTarget), static () => new BotEscortTarget());
        // The only leaf here that reads a setting: the callback copies the tree's Status value
        // into the node, so a setting of Success makes Status BTStatus.Success. No default is
        // passed here, unlike the point-type settings.
        types.Register(nameof(BotForceResult), static () => new BotForceResult(), static (node, settings) => node.Status = settings.GetEnum<BTStatus>(nameof(BotForceResult.Status)));
        types.Register(nameof(BotSetWaitPatrolTime), static () => new BotSetWaitPatrolTime());
        types.Register(nameof(BotWaitActionDelay), static () => new BotWaitActionDelay());
        types.Register(nameof(BotWaitReloading), static () => new BotWaitReloading());
        types.Register(nameof(BotTakeWeapon), static () => new BotTakeWeapon());
        types.Register(nameof(BotThrowGrenade), static () => new BotThrowGrenade());
        types.Register(nameof(BotUseGrenadeConditions), static () => new BotUseGrenadeConditions());
        types.Register(nameof(BotTakeGrenade), static () => new BotTakeGrenade());
        types.Register(nameof(BotUseAidKit), static () => new BotUseAidKit());
    }
}
