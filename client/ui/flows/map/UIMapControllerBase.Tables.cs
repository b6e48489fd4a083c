using Kestrin.GameBalance.Data.Gameplay.Settings;

namespace Kestrin.Client.UI.Flows.Map;

public abstract partial class UIMapControllerBase
{
    /// <summary>Cells per side of the cell grid.</summary>
    public const int CellCountX = 2;

    /// <summary>Prefix of the map texture names.</summary>
    public const string ImagePrefix = "UIMap_";

    /// <summary>The map size of scenes without an entry.</summary>
    public const float DefaultOrthographicSize = 150;

    /// <summary>Root folder of the baked map data in the content sources.</summary>
    public const string RootPath = "Assets/_Game/Scenes/Maps/";

    /// <summary>Name of the baked marks' data; the client does not read it.</summary>
    public const string PrefabCommonDataPath = "UIMapBakedData";

    /// <summary>Indicator template.</summary>
    public const string CircleMapIndicatorPath = "CircleMapIndicator";

    /// <summary>Indicator template.</summary>
    public const string ArrowMapIndicatorPath = "ArrowMapIndicator";

    /// <summary>Indicator template.</summary>
    public const string NoiseMapIndicatorPath = "NoiseMapIndicator";

    /// <summary>Indicator template.</summary>
    public const string MarkerMapIndicatorPath = "CircleMapIndicatorMarker";

    /// <summary>Indicator template.</summary>
    public const string ExitMapIndicatorPath = "CircleMapIndicatorExit";

    /// <summary>Indicator template.</summary>
    public const string WhiteNoiseMapIndicatorPath = "NoiseMapIndicatorWhite";

    /// <summary>Indicator template.</summary>
    public const string RedNoiseMapIndicatorPath = "NoiseMapIndicatorRed";

    /// <summary>Indicator template.</summary>
    public const string AirDropMapIndicatorPath = "NoiseMapIndicatorAirDrop";

    /// <summary>Template of the north indicator.</summary>
    public const string NorthMapIndicatorPath = "CircleMapIndicatorNorth";

    /// <summary>The prefix of a scene's baked map data resource.</summary>
    public const string DataContainerPrefix = "UIMapDataContainer_";

    // Half the world extent each battle scene's map image covers.
    private static readonly Dictionary<BattleScene, float> MapSizes = new()
    {
        [BattleScene.TestPolygon] = 50,
        [BattleScene.GlobalMap] = 210,
        [BattleScene.GlobalMapDesign] = 210,
        [BattleScene.GlobalMap1] = 210,
        [BattleScene.GlobalMap2] = 210,
        [BattleScene.GlobalMap3] = 210,
        [BattleScene.Tutorial] = 75,
        [BattleScene.GlobalMap2SoftTutorial] = 210,
    };

    /// <summary>The map size of <paramref name="sceneName"/>: its entry, or 150 for a name that is no battle scene or has none.</summary>
    public static float GetOrthographicSize(string? sceneName) =>
        TryParseScene(sceneName, out var scene) && MapSizes.TryGetValue(scene, out var size) ? size : DefaultOrthographicSize;

    /// <summary>Whether <paramref name="sceneName"/> is a battle scene with a map size, so its map is baked.</summary>
    public static bool ShouldBakeMap(string? sceneName) => TryParseScene(sceneName, out var scene) && MapSizes.ContainsKey(scene);

    /// <summary>The folder of a scene's map sources.</summary>
    public static string GetFolderPath(string sceneName) => RootPath + sceneName + "/UIMap/";

    /// <summary>Where a scene's baked map data lies under <paramref name="pathWithoutFileName"/>.</summary>
    public static string GetDataContainerPath(string pathWithoutFileName, string sceneName) => pathWithoutFileName + "Resources/" + DataContainerPrefix + sceneName + ".asset";

    /// <summary>The name suffix of cell (<paramref name="i"/>, <paramref name="j"/>): j first, so cell (0, 1) is "_1_0".</summary>
    public static string GetCellPostfix(int i, int j) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "_{0}_{1}", j, i);

    // Exact enumerator names only: "6" or "globalmap1" are no scene.
    private static bool TryParseScene(string? sceneName, out BattleScene scene)
    {
        scene = BattleScene.None;
        return sceneName is not null && Enum.GetNames<BattleScene>().Contains(sceneName, StringComparer.Ordinal) && Enum.TryParse(sceneName, out scene);
    }
}
