/*
 * Builds a registry that maps the class names used in tree files to node factories, with a
 * callback for node types that take settings. Create starts a new registry on each call and
 * returns it filled, so callers do not share one. Setting keys are the property names, so renaming
 * a class or a configurable property changes what tree files must contain.
 */
using Kestrin.GameBalance.Logging;
using Kestrin.Lockstep.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>The game's node types, by the names the tree files use, with their settings.</summary>
public static class BotNodeTypes
{
    /// <summary>A registry of the built-in composites and every node type of the bots; <paramref name="logger"/> takes the nodes' error lines.</summary>
    public static BTNodeTypes<BTParamsUser> Create(IBalanceLogger logger)
    {
        // Checked up front because the logger is only captured by factories below; a null would
        // otherwise go unnoticed at least until one of them runs.
        ArgumentNullException.ThrowIfNull(logger);
        var types = new BTNodeTypes<BTParamsUser>();
        types.Register(nameof(BTRandomSelector), static () => new BTRandomSelector());
        types.Register(nameof(BotGoTargetPoint), static () => new BotGoTargetPoint(), static (node, settings) => node.IsInstantSuccess = settings.GetBool(nameof(BotGoTargetPoint.IsInstantSuccess)));
        types.Register(nameof(BotFindAttackPoint), static () => new BotFindAttackPoint());
        // This factory and the next capture the logger, so they cannot be static like the others,
        // and their nodes all share that one logger.
        types.Register(nameof(BotFindInterestPoint), () => new BotFindInterestPoint(logger));
        types.Register(nameof(BotFindLootPoint), () => new BotFindLootPoint(logger));
        types.Register(nameof(BotFindNearestExitZone), static () => new BotFindNearestExitZone());
        types.Register(nameof(BotFindPatrolPoint), static () => new BotFindPatrolPoint());
        // Taking cover is on unless the tree turns it off: a missing setting gives true.
        types.Register(nameof(BotFindSafePoint), static () => new BotFindSafePoint(), static (node, settings) => node.ShouldTryTakeCover = settings.GetBool(nameof(BotFindSafePoint.ShouldTryTakeCover), defaultValue: true));
        types.Register(nameof(BotCompletePOI), static () => new BotCompletePOI());
        types.Register(nameof(BotForceSetPointType), static () => new BotForceSetPointType(), static (node, settings) => node.Type = settings.GetEnum(nameof(BotForceSetPointType.Type), TargetPointTypeDefault));
        types.Register(nameof(BotAttack), static () => new BotAttack());
        types.Register(nameof(BotSelfDefenceAttack), static () => new BotSelfDefenceAttack());
        types.Register(nameof(BotTakeWeaponOnAbort), static () => new BotTakeWeaponOnAbort());
        types.Register(nameof(BoTakeCoverOnLowHpCondition), static () => new BoTakeCoverOnLowHpCondition());
        types.Register(nameof(BotTargetDetection), static () => new BotTargetDetection());
        return types;
    }

    /// <summary>
    /// Used wherever a point-type setting is absent, by AbortIfPointType as well as
    /// BotForceSetPointType, so changing it alters both.
    /// </summary>
    private const Data.Bots.TargetPointType TargetPointTypeDefault = Data.Bots.TargetPointType.Pursuit;
}
