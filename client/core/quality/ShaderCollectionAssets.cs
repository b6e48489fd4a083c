using Kestrin.Engine;
using Kestrin.Engine.Rendering;

namespace Kestrin.Client.Core.Quality;

/// <summary>The shader collections a battle's preparation warms up, as engine resources.</summary>
public static class ShaderCollectionAssets
{
    /// <summary>
    /// What a battle draws: the map and characters lit, their unlit effects, fading roofs and walls, dissolving deaths
    /// and extractions, the aim and zone sectors. The tutorial battle plays on the same map with the same views.
    /// </summary>
    public static readonly IReadOnlyList<string> BattleShaders =
        [Graphics.LitShaderName, "Kestrin/Unlit", "Kestrin/TransparentFade", "Kestrin/Dissolve", "Kestrin/SectorFill", "Kestrin/AimSector"];

    /// <summary>Registers both collections once; a second call on the same engine does nothing.</summary>
    public static void Register(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (var path in new[] { ShaderCollectionService.ShaderCollectionPath, ShaderCollectionService.TutorialShaderCollectionPath })
        {
            if (!engine.Resources.Contains(path))
            {
                engine.Resources.RegisterAsset(path, () => new ShaderVariantCollection(BattleShaders));
            }
        }
    }
}
