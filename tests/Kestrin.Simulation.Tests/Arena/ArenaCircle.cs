using System.Globalization;
using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Circle;

namespace Kestrin.Simulation.Tests.Arena;

/// <summary>
/// The arena with a deadly circle: its settings asset (three circles) and a map entity holding the circle. The holder
/// starts with circle 0 centred on the arena and circle 1 as the next, and hurts by <see cref="Damage"/> every
/// <see cref="DamageCooldown"/> seconds, the first time on the first tick.
/// </summary>
internal static class ArenaCircle
{
    public const long SettingsGuid = 3810;
    public const int Damage = 10;
    public static readonly FP DamageCooldown = 1;
    public static readonly FPVector3 Centre = new(10, 0, 10);

    /// <summary>Radius, wait and shrink time of each circle, in whole seconds.</summary>
    public static readonly (int Radius, int Wait, int Shrink)[] Circles = [(8, 1, 1), (4, 1, 2), (2, 1, 0)];

    public static DeadlyCirclesHolderSettings Settings() => new()
    {
        Guid = SettingsGuid,
        Path = DeadlyCirclesHolderSettings.DefaultPath,
        Circles = [.. Circles.Select(c => new DeadlyCircleConfig { InitialRadius = c.Radius, TotalDelayBeforeShrinking = c.Wait, TotalShrinkingTime = c.Shrink })],
    };

    /// <summary>The arena's assets with the circle's settings; the map carries the holder entity.</summary>
    public static AssetDatabase Assets()
    {
        var map = ArenaMap.NewLoader().Read(MapJson(), "arena-circle.json");
        return AssetDatabase.Create([.. map, ArenaMap.Info(), Settings()]);
    }

    /// <summary>The arena's map document with one entity holding the circle.</summary>
    public static string MapJson()
    {
        var json = ArenaMap.MapJson();
        var end = json.LastIndexOf("} ] }", StringComparison.Ordinal);
        return string.Concat(json.AsSpan(0, end), $", \"Entities\": [ {{ \"Components\": [ {HolderJson()} ] }} ] ", json.AsSpan(end));
    }

    /// <summary>A map entity's holder of <paramref name="circles"/> around <paramref name="centre"/>: the first current, the second next.</summary>
    public static string HolderJson(long settingsGuid, int damage, int cooldownSeconds, (int Radius, int Wait, int Shrink)[] circles, FPVector3 centre) =>
        string.Create(CultureInfo.InvariantCulture, $$"""
        { "Type": "DeadlyCirclesHolder", "Fields": {
            "Config": { "Damage": {{damage}}, "DamageCooldown": {{cooldownSeconds}} },
            "CurrentIdx": 1, "Count": {{circles.Length}}, "Settings": { "Id": {{settingsGuid}} },
            "Current": {{CircleJson(circles[0], centre)}}, "Next": {{CircleJson(circles[1], centre)}} } }
        """);

    private static string HolderJson() => HolderJson(SettingsGuid, Damage, DamageCooldown.AsInt, Circles, Centre);

    private static string CircleJson((int Radius, int Wait, int Shrink) circle, FPVector3 centre)
    {
        var (radius, wait, shrink) = circle;
        return string.Create(CultureInfo.InvariantCulture, $$"""
            { "Config": { "InitialRadius": {{radius}}, "TotalDelayBeforeShrinking": {{wait}}, "TotalShrinkingTime": {{shrink}} },
              "DelayBeforeShrinkingLeft": {{wait}}, "Radius": {{radius}}, "Position": [{{centre.X.AsInt}}, 0, {{centre.Z.AsInt}}] }
            """);
    }
}
