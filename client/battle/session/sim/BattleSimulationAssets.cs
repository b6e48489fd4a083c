using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Logging;
using Kestrin.Engine.Resources;
using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Assets.Json;
using Kestrin.Lockstep.Bots;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Data.Map;

namespace Kestrin.Client.Services.Network.Battle.Sim;

/// <summary>
/// The simulation's asset database as the content build wrote it into the resources: the maps with their
/// information ("Maps"), the bots' agent ("NavMeshAgents"), trees ("Bots/Trees") and the engine settings and entity
/// prototypes ("Configs"). Read once, when first asked; the same on every peer, since every peer ships the same build.
/// </summary>
public sealed class BattleSimulationAssets(IAssetService assetService, ILoggerFactory loggerFactory)
{
    /// <summary>The resource folder of the map assets.</summary>
    public const string MapPath = "Maps";

    /// <summary>The resource folder of the engine settings and entity prototypes.</summary>
    public const string ConfigsPath = "Configs";

    /// <summary>The path of the simulation's engine settings asset.</summary>
    public const string SimulationConfigAssetPath = ConfigsPath + "/SimulationConfig";

    private static readonly string[] JsonFolders = [MapPath, "NavMeshAgents", ConfigsPath];

    private readonly IAssetService _assetService = assetService ?? throw new ArgumentNullException(nameof(assetService));
    private readonly ICategoryLogger _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<BattleSimulationAssets>();
    private AssetDatabase? _database;

    /// <summary>The database; empty (and logged) when the resources cannot be read.</summary>
    public AssetDatabase Database => _database ??= Load();

    /// <summary>The engine settings asset, or null when the resources lack it.</summary>
    public SimulationConfig? SimulationConfig => Database.TryFindAsset<SimulationConfig>(SimulationConfigAssetPath);

    private AssetDatabase Load()
    {
        var loader = SimulationAssets.Register(new AssetJsonLoader());
        var assets = new List<Asset>();
        try
        {
            foreach (var folder in JsonFolders)
            {
                foreach (var text in _assetService.LoadAssets<TextAsset>(folder) ?? [])
                {
                    assets.AddRange(loader.Read(text.Text, folder + "/" + text.Name));
                }
            }

            foreach (var tree in _assetService.LoadAssets<TextAsset>(BTTreeAsset.Folder.TrimEnd('/')) ?? [])
            {
                assets.Add(BTTreeAsset.FromFile(tree.Name, tree.Text));
            }

            return AssetDatabase.Create(assets);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException)
        {
            _logger.LogCritical("The simulation's assets could not be read: " + e.Message, e);
            return AssetDatabase.Empty;
        }
    }
}
