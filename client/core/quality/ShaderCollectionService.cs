/*
 * Warms up the shader collection a battle needs while that battle is being prepared. Between
 * Initialize and Dispose the service listens to the network event; its handler waits for the end
 * of the frame, picks a path by battle type and passes it to PrewarmShaderCollection, which loads
 * and compiles. The two path constants are also the keys under which ShaderCollectionAssets
 * registers the collections, so both sides must keep using them.
 */
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Logging;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Rendering;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.Core.Quality;

/// <summary>Compiles the battle's shaders while a battle is being prepared.</summary>
public sealed class ShaderCollectionService(IAssetService assetService, ILoggerFactory loggerFactory, IBattleNetworkEvent battleNetworkEvent, EngineRuntime engine) : IInitializable, IDisposable
{
    /// <summary>The battles' collection.</summary>
    public const string ShaderCollectionPath = "KestrinsShadersCollections";

    /// <summary>The tutorial battle's collection.</summary>
    public const string TutorialShaderCollectionPath = "KestrinsShadersCollections_Tutor";

    private readonly IAssetService _assetService = assetService ?? throw new ArgumentNullException(nameof(assetService));
    private readonly ICategoryLogger _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<ShaderCollectionService>();
    private readonly IBattleNetworkEvent _battleNetworkEvent = battleNetworkEvent ?? throw new ArgumentNullException(nameof(battleNetworkEvent));
    private readonly EngineRuntime _engine = engine ?? throw new ArgumentNullException(nameof(engine));

    /// <inheritdoc />
    public void Initialize() => _battleNetworkEvent.BattlePreparingAsync += OnBattlePreparingAsync;

    /// <inheritdoc />
    public void Dispose() => _battleNetworkEvent.BattlePreparingAsync -= OnBattlePreparingAsync;

    /// <summary>Compiles the collection at <paramref name="path"/>; a missing one is logged.</summary>
    public void PrewarmShaderCollection(string path)
    {
        // A null result takes the logging branch instead of throwing, so the handler still
        // completes and only the warm-up is skipped; an exception from the load itself is not
        // caught here.
        if (_assetService.Load<ShaderVariantCollection>(path) is { } collection)
        {
            _engine.Graphics.WarmUp(collection);
        }
        else
        {
            _logger.LogError("Not found prewarm ShaderVariantCollection at path: " + path);
        }
    }

    private async Task OnBattlePreparingAsync(StartParameters parameters)
    {
        // Loading and compiling start only after this wait, and the returned task completes after
        // them.
        await _engine.Tasks.EndOfFrame();
        PrewarmShaderCollection(parameters.BattleType == BattleType.Tutorial ? TutorialShaderCollectionPath : ShaderCollectionPath);
    }
}
