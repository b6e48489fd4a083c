/*
 * Has the app draw its map preview to a screenshot, then loads the same compiled map and looks for
 * a marker's colour at each place the map data names. Spawners carry their own position, while
 * exit zones and loot spots only name a collider, whose position is looked up. The preview's own
 * projection turns world positions into pixels, so the test follows its camera.
 */
using System.Globalization;
using Kestrin.App.Demo;
using Kestrin.Engine.Rendering;
using Kestrin.Lockstep.Assets.Json;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Map;

namespace Kestrin.App.Tests;

public sealed class MapPreviewAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [SkippableFact]
    public void The_map_preview_draws_every_spawner_exit_zone_and_loot_spot_where_the_compiled_map_puts_it()
    {
        var why = AppProcess.WhyNoDisplay();
        Skip.If(why is not null, why);
        var shot = Path.Combine(Directory.CreateTempSubdirectory("kestrin-map-").FullName, "map.png");

        var (exitCode, output) = AppProcess.Run(Timeout, "--map-preview", "GlobalMap1", "--frames", "10", "--screenshot", shot);

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        Assert.Contains("Map 'GlobalMap1' shown from above", output, StringComparison.Ordinal);
        var image = RasterImage.Load(shot);
        var (map, info) = LoadCompiledMap();
        void AssertMarker(FPVector3 at, ColorRgba colour, int half, string what)
        {
            // Positions are fixed-point with 16 fraction bits, so a raw 98304 divided by 65536 is
            // 1.5.
            var (x, y) = MapPreview.ScreenPoint(at.X.RawValue / 65536f, MapPreview.MarkerHeight, at.Z.RawValue / 65536f, image.Width, image.Height);
            // The box is 2 × half pixels wide and high, and half matching pixels are enough: for
            // 4, that is 4 out of 64.
            Assert.True(image.CountNear(colour, 40, x - half, y - half, 2 * half, 2 * half) >= half, $"no {what} colour near ({x}, {y})");
        }

        // Throws on an unknown index, so a broken reference fails by its number and not as a
        // missing colour at some default position.
        FPVector3 Collider(int index) => map.TryGetStaticCollider(index, out var c) ? c.Position : throw new Xunit.Sdk.XunitException($"no collider {index}");
        Assert.All(info.SoloSpawners, s => AssertMarker(s.Position, MapPreview.SpawnerColour, 4, "spawner " + s.Name));
        Assert.All(info.ExitZoneGroups.SelectMany(g => g.Zones), z => AssertMarker(Collider(z.ColliderIndex), MapPreview.ExitZoneColour, 4, "exit zone " + z.Name));
        // Loot spots are searched in a smaller box, 4 by 4 pixels, of which 2 must match.
        Assert.All(info.LootBoxes, l => AssertMarker(Collider(l.ColliderIndex), MapPreview.LootColour, 2, "loot spot " + l.ColliderIndex.ToString(CultureInfo.InvariantCulture)));

        // Away from the markers the map shows its ground, not the markers' colours: the middle of the west road.
        var (rx, ry) = MapPreview.ScreenPoint(-120, 0, -60, image.Width, image.Height);
        Assert.Equal(0, image.CountNear(MapPreview.SpawnerColour, 40, rx - 3, ry - 3, 6, 6));
    }

    /// <summary>
    /// Both files go into one load because the map refers to its info by asset id, which is then
    /// looked up in the same database.
    /// </summary>
    internal static (MapAsset Map, MapInfo Info) LoadCompiledMap()
    {
        var folder = Path.Combine(Path.GetDirectoryName(RepositoryLayout.AppAssembly)!, "content", "resources", "Maps");
        var database = SimulationAssets.Register(new AssetJsonLoader()).Load(
            [.. new[] { "GlobalMap1.json", "GlobalMap1Info.json" }.Select(f => (f, File.ReadAllText(Path.Combine(folder, f))))]);
        var map = database.Assets.OfType<MapAsset>().Single();
        return (map, database.FindAsset<MapInfo>(map.UserAsset.Id));
    }
}
