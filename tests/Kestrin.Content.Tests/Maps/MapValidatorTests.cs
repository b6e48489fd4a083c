/*
 * Breaks the starter map in one place at a time and checks that the compiler refuses it with a
 * message a map author can act on. The theory edits the JSON text, works out the line of the
 * object at fault from the changed text, and expects that line and the problem in the exception.
 * Faults that a source edit does not produce here are made later in the chain: a triangle is added
 * to the baked mesh, or the written map asset is altered, and the validator is called directly.
 * The fixtures quote the map's text exactly, spacing included, so a change to the map may need a
 * change here.
 */
using Kestrin.Content.Maps;

namespace Kestrin.Content.Tests.Maps;

/// <summary>Each map rule broken once in a copy of the starter map: the message names the object and its line.</summary>
public sealed class MapValidatorTests
{
    /// <summary>
    /// Marks a row that adds to the map instead of replacing text. Its third column then goes to
    /// the end of the object list, and may hold several objects with commas between them, as the
    /// three boxes of the path rule do.
    /// </summary>
    private const string Append = "append";

    // Rule, the change (text found => replacement, or an object appended), the text on the line named, the problem.
    public static TheoryData<string, string, string, string, string> Broken => new()
    {
        { "names", Append, """{"box": "Rock1", "at": [0, 1, 100], "size": [1, 2, 1], "tag": "Obstacle"}""", "\"Rock1\", \"at\": [0", "collider \"Rock1\" repeats the name of the one on line" },
        { "kind", "\"Exit1\", \"at\": [70, 0, 0], \"radius\": 4, \"trigger\": true", "\"Exit1\", \"at\": [70, 0, 0], \"radius\": 4, \"trigger\": false", "\"Exit1\"", "exit zone \"Exit1\" is not a trigger" },
        { "kind", "\"exitZone\": \"ConvoyExit\"}", "\"exitZone\": \"Exit1\"}", "\"ConvoyWest\"", "convoy \"ConvoyWest\" drives to \"Exit1\", which is not a convoy exit zone" },
        { "setup", "\"Town1-1\", \"setup\": 1,", "\"Town1-1\", \"setup\": 12,", "\"Town1-1\"", "monster \"Town1-1\" has setup 12, which is not a monster setup" },
        { "loot id", "\"Crate1\", \"at\": [115, 0.4, -50], \"size\": [1, 0.8, 0.6], \"tag\": \"Obstacle\", \"loot\": \"scene_crate\"", "\"Crate1\", \"at\": [115, 0.4, -50], \"size\": [1, 0.8, 0.6], \"tag\": \"Obstacle\", \"loot\": \"scene_gold\"", "\"Crate1\"", "loot spot \"Crate1\" names \"scene_gold\", which is not a scene loot box" },
        { "exit tag", "\"Exit1\", \"at\": [70, 0, 0], \"radius\": 4, \"trigger\": true, \"tag\": \"ExitZone\"", "\"Exit1\", \"at\": [70, 0, 0], \"radius\": 4, \"trigger\": true, \"tag\": \"BossConvoyExitZone\"", "\"Exit1\"", "exit zone \"Exit1\" is tagged \"BossConvoyExitZone\", not \"ExitZone\"" },
        { "convoy exit tag", "\"tag\": \"BossConvoyExitZone\", \"convoyExit\": 7", "\"tag\": \"ExitZone\", \"convoyExit\": 7", "\"ConvoyExit\"", "convoy exit zone \"ConvoyExit\" is tagged \"ExitZone\", not \"BossConvoyExitZone\"" },
        { "stray exit tag", Append, """{"sphere": "Puddle", "at": [10, 0, 10], "radius": 2, "trigger": true, "tag": "ExitZone"}""", "\"Puddle\"", "collider \"Puddle\" is tagged \"ExitZone\" but is no exit zone of that kind" },
        { "convoy route", "[120, -120]], \"exitZone\": \"ConvoyExit\"}", "[120, -100]], \"exitZone\": \"ConvoyExit\"}", "\"ConvoyWest\"", "convoy \"ConvoyWest\" ends its route at (120, -100), outside its exit zone \"ConvoyExit\"" },
        { "exit id", "\"exit\": {\"group\": 1, \"id\": 1,", "\"exit\": {\"group\": 1, \"id\": 9,", "\"Exit1\"", "exit zone \"Exit1\" has id 9, which has no exit-zone record" },
        { "tutorial", "\"exitZone\": 4,", "\"exitZone\": 7,", "{\"battle\": 1", "soft tutorial for battle 1 opens exit zone 7, which no exit-zone group holds" },
        { "tutorial area", "{\"collider\": \"TutorialLocked\"", "{\"collider\": \"Rock1\"", "{\"battle\": 1", "soft tutorial for battle 1 has an area round \"Rock1\", which is no loot spot" },
        { "tutorial area ground", "\"bigArea\": {\"at\": [-93, -72]", "\"bigArea\": {\"at\": [94, -62]", "{\"battle\": 1", "soft-tutorial area of battle 1 at (94, -62) has no walkable ground" },
        { "spawner ground", "\"Spawn1\", \"at\": [140, -50]", "\"Spawn1\", \"at\": [58, -80]", "\"Spawn1\"", "spawner \"Spawn1\" at (58, -80) has no walkable ground within 1 m" },
        { "patrol ground", "\"patrol\": [[-67, -2]", "\"patrol\": [[-10, 80]", "\"Town1-1\"", "patrol point of \"Town1-1\" at (-10, 80) has no walkable ground within 0.5 m" },
        { "point ground", "\"Point1\", \"at\": [-68, -2]", "\"Point1\", \"at\": [94, -44]", "\"Point1\"", "point of interest \"Point1\" at (94, -44) has no walkable ground" },
        { "loot ground", Append, """{"box": "Hidden", "at": [70, 0.4, -62], "size": [1, 0.8, 0.6], "tag": "Obstacle", "loot": "scene_crate"}""", "\"Hidden\"", "loot spot \"Hidden\" at (70, -62) has no walkable ground within 1.25 m" },
        { "exit ground", "\"Exit1\", \"at\": [70, 0, 0]", "\"Exit1\", \"at\": [58, 0, -62]", "\"Exit1\"", "the inside of exit zone \"Exit1\"" },
        { "airdrop ground", "\"Airdrop1\", \"at\": [90, 0.5, 90]", "\"Airdrop1\", \"at\": [82, 0.5, -80]", "\"Airdrop1\"", "airdrop \"Airdrop1\" at (82, -80) has no walkable ground" },
        { "gates ids", "\"tag\": \"Wall\", \"gate\": 4}", "\"tag\": \"Wall\", \"gate\": 6}", "\"TutorialGates4\"", "gates \"TutorialGates4\" have id 6, but gates ids run from 0 without a gap (5 ids)" },
        { "tutorial bot gates", "\"yaw\": 180, \"gates\": 3}", "\"yaw\": 180, \"gates\": 5}", "\"TutorialMeleeTarget\"", "tutorial bot \"TutorialMeleeTarget\" waits for gates 5, which the map does not have" },
        { "tutorial bot setup", "\"TutorialPassive\", \"setup\": 15,", "\"TutorialPassive\", \"setup\": 12,", "\"TutorialPassive\"", "monster \"TutorialPassive\" has setup 12, which is not a monster setup" },
        { "tutorial bot ground", "\"TutorialAggressive\", \"setup\": 16, \"at\": [45, 25]", "\"TutorialAggressive\", \"setup\": 16, \"at\": [45, 35]", "\"TutorialAggressive\"", "tutorial bot \"TutorialAggressive\" at (45, 35) has no walkable ground" },
        { "tutorial spawner ground", "\"TutorialStart\", \"at\": [45, 7.5]", "\"TutorialStart\", \"at\": [58, -80]", "\"TutorialStart\"", "tutorial spawner \"TutorialStart\" at (58, -80) has no walkable ground within 1 m" },
        { "tutorial ground", "{\"battle\": 1, \"at\": [-110, -75]", "{\"battle\": 1, \"at\": [94, -62]", "{\"battle\": 1", "soft-tutorial spawn of battle 1 at (94, -62) has no walkable ground within 1 m" },
        { "boss ground", "\"CannoneerYard\", \"setup\": 12, \"at\": [76, -53]", "\"CannoneerYard\", \"setup\": 12, \"at\": [82, -62]", "\"CannoneerYard\"", "boss \"CannoneerYard\" at (82, -62) has no walkable ground within 1 m" },
        { "path", Append, """{"box": "Pen1", "at": [142, 1, 4], "size": [14, 2, 0.3]}, {"box": "Pen2", "at": [142, 1, -4], "size": [14, 2, 0.3]}, {"box": "Pen3", "at": [135, 1, 0], "size": [0.3, 2, 8.3]}""", "\"Spawn2\"", "spawner \"Spawn2\" has no path to exit zone \"Exit1\"" },
        { "circle inside", "{\"radius\": 120,", "{\"radius\": 230,", "{\"radius\": 230", "circle stage 2 (radius 230) does not lie inside stage 1 (radius 215)" },
        { "spawner in the circle", "{\"radius\": 215,", "{\"radius\": 145,", "\"Spawn1\"", "spawner \"Spawn1\" at (140, -50) lies outside the first circle (radius 145): a player would start in its damage" },
        { "final radius", "{\"radius\": 25,", "{\"radius\": 15,", "{\"radius\": 15", "the final circle's radius 15 is below 20 m" },
        { "final centre", "\"FinalNorthEast\", \"at\": [30, 30]", "\"FinalNorthEast\", \"at\": [58, -80]", "\"FinalNorthEast\"", "final centre \"FinalNorthEast\" is not on the navigation mesh" },
        { "exit fairness", "\"Spawn2\", \"at\": [140, 0]", "\"Spawn2\", \"at\": [100, 0]", "\"Spawn2\"", "spawner \"Spawn2\" walks" },
        { "loot fairness", "\"scene_locked\": 5", "\"scene_locked\": 60", "\"Spawn6\"", "spawner \"Spawn6\" reaches loot worth" },
    };

    /// <summary>
    /// Each row should break its own rule and trip no check that comes earlier. For the first
    /// circle, the radius drops from 215 to 145: Spawn1 at (140, -50) is about 148.7 m from the
    /// origin, just outside. For the path rule, two boxes run from x 135 to 149 at z 4 and -4 and a
    /// third closes x 135, which walls in Spawn2 at (140, 0) on three sides.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_map_is_refused_naming_the_object_and_its_line(string rule, string find, string replace, string anchor, string problem)
    {
        var json = File.ReadAllText(StarterMapTests.SourceFile);
        // Guards the fixture itself: if the map was edited and the quoted text is gone, the test
        // says so by rule instead of failing later on a bad slice.
        Assert.True(find == Append || json.Contains(find, StringComparison.Ordinal), $"{rule}: the fixture's text is not in the map");
        var changed = find == Append ? StarterMapTests.WithObject(json, replace) : ReplaceFirst(json, find, replace);
        // The anchor is looked up in the changed text, since some anchors exist only there, such
        // as the radius of 230. It must be specific enough that its first match is the object at
        // fault: the repeated Rock1 is told from the first by its position.
        var at = changed.IndexOf(anchor, StringComparison.Ordinal);
        var line = changed[..at].Count(c => c == '\n') + 1;

        // The check stops with an exception, so a row sees one problem and not a list of them.
        var error = Assert.Throws<ContentException>(() => MapCompiler.Check("GlobalMap1.json", changed, StarterMapTests.References));

        // File and line must open the message. The problem is only searched for within it, because
        // some rows give just the fixed part of a text that goes on with computed numbers.
        Assert.StartsWith($"GlobalMap1.json: line {line}: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_walkable_triangle_inside_a_grown_obstacle_is_refused()
    {
        // The untouched map must pass first; its source and baked mesh are then the base for the
        // broken copy.
        var (map, mesh) = MapCompiler.Check("GlobalMap1.json", File.ReadAllText(StarterMapTests.SourceFile), StarterMapTests.References);
        var wall = map.Colliders.First(c => c.Name == "House1/BackWall");
        // The count before adding is the index of the first new vertex, so the new triangle uses
        // first, first + 1 and first + 2.
        var first = mesh.Vertices.Count;
        // The with expression makes a copy, so the mesh that passed stays whole. The new triangle
        // is 2 m wide and 0.1 m deep and starts on the middle of the wall.
        var broken = mesh with
        {
            Vertices = [.. mesh.Vertices, (wall.X - 1, wall.Z), (wall.X + 1, wall.Z), (wall.X, wall.Z + 0.1m)],
            Triangles = [.. mesh.Triangles, (first, first + 2, first + 1)],
        };

        // The validator is called directly because Check bakes its own mesh from the source and
        // would never see this triangle.
        var error = Assert.Throws<ContentException>(() => MapValidator.Validate(map, broken, StarterMapTests.References));

        // The position is the triangle's centre: x averages to the wall's own, and z is the wall's
        // plus 0.1 / 3, shown as 0.03. The added triangle is the last, and its number equals the
        // count because triangles are numbered from 1 here.
        Assert.Equal($"GlobalMap1.json: line {wall.Line}: walkable triangle {broken.Triangles.Count} at ({wall.X}, {wall.Z + 0.03m}) lies inside \"House1/BackWall\" grown by the agent radius", error.Message);
    }

    /// <summary>
    /// The two cases are a map with no circle holder at all, and one whose holder disagrees with
    /// the length of the settings list.
    /// </summary>
    [Theory]
    [InlineData("no holder", "map entities hold a circle of them (one must)")]
    [InlineData("short count", "the circle holder counts 3 circles, but its settings list 4")]
    public void A_map_whose_information_names_circle_settings_must_hold_one_circle_of_them(string broken, string problem)
    {
        var (map, mesh) = MapCompiler.Check("GlobalMap1.json", File.ReadAllText(StarterMapTests.SourceFile), StarterMapTests.References);
        var compiled = MapWriter.Write(map, mesh, StarterMapTests.References.CircleDamage!);
        var info = MapInfoWriter.Write(map);
        // The unaltered output must pass, so that the refusal below can only come from the change.
        MapValidator.ValidateOutput(map.File, compiled, info);
        // The first case cuts the asset at its entity list and closes the JSON again with an empty
        // one, so it still parses. The second lowers the holder's count from 4 to 3 while the
        // settings keep four circles.
        var changed = broken == "no holder"
            ? compiled[..compiled.IndexOf("\"Entities\":", StringComparison.Ordinal)] + "\"Entities\":[]}]}"
            : ReplaceFirst(compiled, "\"Count\":4", "\"Count\":3");

        // The information is passed unchanged, so it still names the circle settings that the
        // altered map no longer matches.
        var error = Assert.Throws<ContentException>(() => MapValidator.ValidateOutput(map.File, changed, info));

        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Changes the first occurrence and leaves later ones alone, so a text that recurs breaks one
    /// object and not several. The text must occur: otherwise the index is -1 and the slice throws.
    /// </summary>
    private static string ReplaceFirst(string text, string find, string replace)
    {
        var at = text.IndexOf(find, StringComparison.Ordinal);
        return text[..at] + replace + text[(at + find.Length)..];
    }
}
