using System.Text.Json.Nodes;

namespace Kestrin.Content.Tests;

// The tool's exit code is what a build script or a designer's shell sees: a failing band or a broken rule is a
// failure, however much of the sheet was printed.
public sealed class ContentToolTests
{
    public static TheoryData<string, string?, Action<JsonNode>?, int, string> Runs() => new()
    {
        { "check", null, null, 0, "every rule holds" },
        { "sheet", null, null, 0, "Bands" },
        { "sheet", "meta/merchants.json", n => n["Trade"]!["Buy"] = 0.6, 1, "trade level 1 pays" },
        { "check", "Inventory.json", n => n["Items"]!["CommonSmAmmo"]!["ItemValue"] = "40", 1, "Items[CommonSmAmmo].ItemValue" },
        { "check", "Inventory.json", n => n["Items"]!["IronRiderHead"]!["Durability"] = 0, 1, "Items[IronRiderHead].Durability" },
        { "sheet", "Inventory.json", n => n["Items"]!["IronRiderHead"]!["Size"] = new JsonArray(50, 90), 1, "Items[IronRiderHead].Size" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_command_exits_non_zero_and_says_why_when_a_rule_or_a_band_fails(string command, string? file, Action<JsonNode>? change, int code, string said)
    {
        using var copy = file is null ? null : Sources.CopyWith(file, change!);
        var (output, error) = (new StringWriter(), new StringWriter());

        var exit = ContentTool.Run([command, copy?.Path ?? Sources.Folder], output, error);

        Assert.True(exit == code, $"exit {exit}:\n{error}");
        Assert.Contains(said, code == 0 ? output.ToString() : error.ToString(), StringComparison.Ordinal);
    }
}
