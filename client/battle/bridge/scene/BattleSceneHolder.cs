using Kestrin.Client.Battle.Bridge.Views;
using Kestrin.Client.Battle.Map;
using Kestrin.Client.Battle.World.Loot;
using Kestrin.Client.Battle.World.Obstacles;
using Kestrin.Client.Battle.World.Zones;
using Kestrin.Engine.Logging;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.Bridge.Scene;

/// <summary>
/// The battle scene's views by static collider index (the simulation's name for a map object), the scene's name,
/// and its art settings: terrain tag and camouflage templates.
/// </summary>
public sealed class BattleSceneHolder : Behaviour
{
    private const string NotFoundFormat = "{0} not found {1} at index {2}!";

    private readonly Dictionary<int, BushView> _bushViews = [];
    private readonly Dictionary<int, ObstacleView> _obstacleViews = [];
    private readonly Dictionary<int, DoorView> _doorViews = [];
    private readonly Dictionary<int, GatesView> _gatesViews = [];
    private readonly Dictionary<int, ExitZoneView> _exitZoneViews = [];
    private readonly Dictionary<int, BossConvoyExitZoneView> _bossConvoyExitZoneViews = [];
    private readonly Dictionary<int, LootBoxView> _lootBoxViews = [];
    private string? _terrainTag;

    /// <summary>The scene's drawn map: its map asset's scene name and its static collider objects.</summary>
    public MapSceneView? MapData { get; set; }

    /// <summary>The scene's entity view updater.</summary>
    public GameplayEntityViewUpdater? EntityViewUpdater { get; set; }

    /// <summary>The per-scene art settings.</summary>
    public BattleSceneAssets Assets { get; set; } = new();

    /// <summary>The scene name of the map asset, read on every call.</summary>
    public string SceneName => MapData?.Map?.Map.SceneName ?? string.Empty;

    /// <summary>The scene's terrain tag, asked of the assets once; empty without matching settings.</summary>
    public string TerrainTag => _terrainTag ??= Assets.GetSceneSettings(SceneName)?.TerrainTag ?? string.Empty;

    /// <summary>Fills the seven tables anew from the map's static collider objects, in index order.</summary>
    public void Initialize()
    {
        _bushViews.Clear();
        _obstacleViews.Clear();
        _doorViews.Clear();
        _gatesViews.Clear();
        _exitZoneViews.Clear();
        _bossConvoyExitZoneViews.Clear();
        _lootBoxViews.Clear();
        var count = MapData?.StaticColliderObjectCount ?? 0;
        for (var index = 0; index < count; index++)
        {
            if (MapData!.GetStaticColliderObject(index) is not { } item)
            {
                continue;
            }

            Add(item, index, _bushViews);
            Add(item, index, _obstacleViews);
            Add(item, index, _doorViews);
            Add(item, index, _gatesViews);
            Add(item, index, _exitZoneViews);
            Add(item, index, _bossConvoyExitZoneViews);
            Add(item, index, _lootBoxViews);
        }
    }

    /// <summary>The bush at <paramref name="index"/>; null (logged) when there is none.</summary>
    public BushView? GetBushView(int index) => Get(_bushViews, index);

    /// <summary>The door at <paramref name="index"/>; null (logged) when there is none.</summary>
    public DoorView? GetDoorView(int index) => Get(_doorViews, index);

    /// <summary>The gates at <paramref name="index"/>; null (logged) when there are none.</summary>
    public GatesView? GetGatesView(int index) => Get(_gatesViews, index);

    /// <summary>The exit zone at <paramref name="index"/>; null (logged) when there is none.</summary>
    public ExitZoneView? GetExitZoneView(int index) => Get(_exitZoneViews, index);

    /// <summary>The boss convoy's exit zone at <paramref name="index"/>; null (logged) when there is none.</summary>
    public BossConvoyExitZoneView? GetBossConvoyExitZone(int index) => Get(_bossConvoyExitZoneViews, index);

    /// <summary>The loot box at <paramref name="index"/>, or null; a miss is no error.</summary>
    public LootBoxView? GetLootBoxView(int index) => _lootBoxViews.GetValueOrDefault(index);

    /// <summary>The obstacle at <paramref name="index"/>; true when there is one.</summary>
    public bool TryGetObstacleView(int index, out ObstacleView? obstacleView) => _obstacleViews.TryGetValue(index, out obstacleView);

    /// <summary>Every bush by index.</summary>
    public IReadOnlyDictionary<int, BushView> GetBushViews() => _bushViews;

    /// <summary>Every door by index.</summary>
    public IReadOnlyDictionary<int, DoorView> GetDoorViews() => _doorViews;

    /// <summary>All gates by index.</summary>
    public IReadOnlyDictionary<int, GatesView> GetGatesViews() => _gatesViews;

    /// <summary>Every exit zone by index.</summary>
    public IReadOnlyDictionary<int, ExitZoneView> GetExitZoneViews() => _exitZoneViews;

    /// <summary>Every boss convoy exit zone by index.</summary>
    public IReadOnlyDictionary<int, BossConvoyExitZoneView> GetBossConvoyExitZoneViews() => _bossConvoyExitZoneViews;

    /// <summary>Every loot box by index.</summary>
    public IReadOnlyDictionary<int, LootBoxView> GetLootBoxViews() => _lootBoxViews;

    /// <summary>Every obstacle by index.</summary>
    public IReadOnlyDictionary<int, ObstacleView> GetObstacleViews() => _obstacleViews;

    /// <summary>The scene's camouflage template for <paramref name="index"/> (see <see cref="SceneSettings.GetCamouflage"/>).</summary>
    public SceneObject? GetCamouflage(int index) => Assets.GetCamouflage(SceneName, index);

    private static void Add<TView>(SceneObject item, int index, Dictionary<int, TView> table)
        where TView : Component
    {
        if (item.GetComponent<TView>() is { } view)
        {
            table[index] = view;
        }
    }

    private static TView? Get<TView>(Dictionary<int, TView> table, int index)
        where TView : class
    {
        if (table.TryGetValue(index, out var view))
        {
            return view;
        }

        EngineLog.Current.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, NotFoundFormat, nameof(BattleSceneHolder), typeof(TView).Name, index));
        return null;
    }
}
