/*
 * Fills the given registry with the bots' condition nodes, each under its class name with a
 * factory for new instances. Conditions that derive from ReversiblePlayerBotDecorator go through a
 * shared helper that also reads their IsReverse setting; the others are registered directly, and
 * only AbortIfPointType among them takes a setting.
 */
using Kestrin.Lockstep.Bots;

namespace Kestrin.Simulation.Bots;

// The conditions that only read what the bot knows.
public static partial class BotNodeTypes
{
    private static void RegisterConditions(BTNodeTypes<BTParamsUser> types)
    {
        RegisterReversible(types, static () => new AbortIfExtracting());
        RegisterReversible(types, static () => new BotAbortIfDangerEnemies());
        RegisterReversible(types, static () => new BotAbortIfHaveLoot());
        RegisterReversible(types, static () => new BotAbortIfKnockout());
        // A tree that leaves out Type gets the shared default, Pursuit, so such a node is set up
        // for pursuit points rather than for no type.
        types.Register(nameof(AbortIfPointType), static () => new AbortIfPointType(), static (node, settings) => node.Type = settings.GetEnum(nameof(AbortIfPointType.Type), TargetPointTypeDefault));
        types.Register(nameof(AbortIfPointTypeCheck), static () => new AbortIfPointTypeCheck());
        types.Register(nameof(BotAbortIfMeleeWeapon), static () => new BotAbortIfMeleeWeapon());
        types.Register(nameof(BotAbortIfNoEscortTarget), static () => new BotAbortIfNoEscortTarget());
        types.Register(nameof(BotAbortIfSelfDefence), static () => new BotAbortIfSelfDefence());
        types.Register(nameof(BotAbortIfShotWeapon), static () => new BotAbortIfShotWeapon());
        types.Register(nameof(BotAbortIfUnsafe), static () => new BotAbortIfUnsafe());
        types.Register(nameof(BotAbortOnLostTarget), static () => new BotAbortOnLostTarget());
        types.Register(nameof(BotAbortOnLowHealth), static () => new BotAbortOnLowHealth());
        types.Register(nameof(BotAbortOnNoise), static () => new BotAbortOnNoise());
        types.Register(nameof(BotAbortOnReload), static () => new BotAbortOnReload());
        types.Register(nameof(BotHasTargetAbort), static () => new BotHasTargetAbort());
        types.Register(nameof(BotIfNoTargetOrSelfDefence), static () => new BotIfNoTargetOrSelfDefence());
        types.Register(nameof(BotIsCheckPoint), static () => new BotIsCheckPoint());
        types.Register(nameof(BotIsReloading), static () => new BotIsReloading());
        types.Register(nameof(ExtractionPointValidator), static () => new ExtractionPointValidator());
    }

    /// <summary>
    /// T is inferred from what the lambda creates, and its name becomes the key, so
    /// AbortIfExtracting registers as "AbortIfExtracting". Keep the lambdas returning the concrete
    /// class: typed as the base class, they would register under the base's name. The constraint is
    /// what lets the callback set IsReverse on any T.
    /// </summary>
    private static void RegisterReversible<T>(BTNodeTypes<BTParamsUser> types, Func<T> create)
        where T : ReversiblePlayerBotDecorator =>
        types.Register(typeof(T).Name, create, static (node, settings) => node.IsReverse = settings.GetBool(nameof(ReversiblePlayerBotDecorator.IsReverse)));
}
