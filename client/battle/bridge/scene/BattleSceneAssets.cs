using Kestrin.Engine.Logging;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.Bridge.Scene;

/// <summary>The battle scenes' art settings, one entry per scene family, matched by name.</summary>
public sealed class BattleSceneAssets
{
    /// <summary>The entries, in the order they are matched.</summary>
    public IReadOnlyList<SceneSettings> SceneSettings { get; init; } = [];

    /// <summary>
    /// The first entry whose name the scene's name contains ("Forest" for "Battle_Forest_01"; an empty name matches
    /// every scene); null, logged, when none does.
    /// </summary>
    public SceneSettings? GetSceneSettings(string sceneName)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        foreach (var settings in SceneSettings)
        {
            if (sceneName.Contains(settings.SceneName, StringComparison.Ordinal))
            {
                return settings;
            }
        }

        EngineLog.Current.LogError(nameof(BattleSceneAssets) + " not found SceneSettings for scene " + sceneName);
        return null;
    }

    /// <summary>The scene's terrain tag; empty without matching settings.</summary>
    public string GetTerrainTag(string sceneName) => GetSceneSettings(sceneName)?.TerrainTag ?? string.Empty;

    /// <summary>The scene's camouflage template for <paramref name="index"/>; null without matching settings.</summary>
    public SceneObject? GetCamouflage(string sceneName, int index) => GetSceneSettings(sceneName)?.GetCamouflage(index);
}
