using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Engine;
using Kestrin.GameBalance.Data.Gameplay.Settings;

namespace Kestrin.Client.Services.Network.Battle;

/// <summary>The battle maps that have an engine scene: each drawn from its compiled map by the map view.</summary>
public static class BattleMapScenes
{
    /// <summary>The maps the content builds.</summary>
    public static IReadOnlyList<BattleScene> Maps { get; } = [BattleScene.GlobalMap1];

    /// <summary>The map the tutorial battle plays on.</summary>
    public static BattleScene TutorialMap => BattleScene.GlobalMap1;

    /// <summary>Registers the scene of every map with <paramref name="engine"/>.</summary>
    public static void Register(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (var map in Maps)
        {
            BattleMapScene.Register(engine, map.ToString());
        }

        // The tutorial battle plays on the starter map.
        BattleMapScene.Register(engine, nameof(BattleScene.Tutorial), TutorialMap.ToString());
    }
}
