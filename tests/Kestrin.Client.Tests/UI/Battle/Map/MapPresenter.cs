/*
 * Finds the running battle's map controller for the tests by walking its dependency scopes until
 * one can resolve it, and throws when none can.
 */
using Kestrin.Client.Tests.UI.Battle.Windows;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.DI;

namespace Kestrin.Client.Tests.UI.Battle.Map;

/// <summary>Finds the battle window's map presenter, which lives in the window's own scope.</summary>
internal static class MapPresenter
{
    public static UIMapController Of(BattleHudFixture hud)
    {
        foreach (var scope in hud.Battle.Engine.FindObjectsOfType<LifetimeScope>(includeInactive: true))
        {
            // Scopes that are not live or have no container are passed over; the first one that
            // resolves the controller wins.
            if (scope.IsLive && scope.Container is { } container && container.TryResolve<UIMapControllerGameWindow>(out var controller))
            {
                return controller;
            }
        }

        throw new InvalidOperationException("No scope holds the map's presenter.");
    }
}
