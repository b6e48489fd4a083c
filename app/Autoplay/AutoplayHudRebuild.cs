using Kestrin.Client.Battle.Bridge.Map;
using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Services.Game;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Framework;
using Kestrin.DI;
using Kestrin.Engine;
using Microsoft.Extensions.Logging;

namespace Kestrin.App.Autoplay;

/// <summary>
/// Once per battle, once the walk was measured, the scripted player has the battle window built again (as a revive does) and logs
/// whether the battle's map object came through: the same object, alive, in the new window's map corner.
/// </summary>
internal sealed class AutoplayHudRebuild(EngineRuntime engine, ILogger logger)
{
    private bool _isDue;
    private UIMap? _before;

    /// <summary>A battle was entered.</summary>
    public void Start() => (_isDue, _before) = (true, null);

    /// <summary>The battle ended.</summary>
    public void Stop() => (_isDue, _before) = (false, null);

    /// <summary>Once <paramref name="isWalked"/>, rebuilds the window, and on the next frame reports what became of the map.</summary>
    public void Step(IResolver child, bool isWalked)
    {
        if (!_isDue || !isWalked || Map() is not { } lifetime)
        {
            return;
        }

        if (_before is null)
        {
            if (lifetime.UIMap is not { IsDestroyed: false } map)
            {
                return;
            }

            _before = map;
            logger.LogInformation("Autoplay: rebuilding the battle window");
            child.Resolve<IGameService>().ShowGameWindow();
            return;
        }

        var window = child.Resolve<UIService>().GetWindow<GameWindow>();
        var kept = ReferenceEquals(lifetime.UIMap, _before) && !_before.IsDestroyed && window?.MapRoot is { } root && ReferenceEquals(_before.Transform.Parent, root);
        logger.LogInformation("Autoplay: battle window rebuilt, map kept: {Kept}", kept);
        _isDue = false;
        _before = null;
    }

    private UIMapLifetimeController? Map() =>
        LifetimeScope.FindLive<BattleSceneLifetimeScope>(engine) is { BattleScope.Container: { } battle } && battle.TryResolve<UIMapLifetimeController>(out var lifetime)
            ? lifetime
            : null;
}
