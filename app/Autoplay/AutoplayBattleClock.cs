using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.DI;
using Kestrin.Engine;

namespace Kestrin.App.Autoplay;

/// <summary>
/// The running battle's own clock for the scripted player: its verified tick in seconds. A stay in the battle is
/// counted on it, not on the wall clock, which a loaded machine's battle falls behind.
/// </summary>
internal static class AutoplayBattleClock
{
    /// <summary>Seconds of the battle at its newest verified tick, or null outside a running battle.</summary>
    public static double? Seconds(EngineRuntime engine) =>
        LifetimeScope.FindLive<BattleSceneLifetimeScope>(engine) is { BattleScope.Container: { } battle }
            && battle.TryResolve<GameplayContext>(out var context)
            && context is { Session: { } session, VerifiedFrame: { } verified }
            ? verified.Number / (double)session.Config.TickRate
            : null;
}
