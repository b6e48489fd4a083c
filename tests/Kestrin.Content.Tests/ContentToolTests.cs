/*
 * Runs the content tool in-process, with two string writers in place of the console, and judges it
 * by its exit code and its text. A run with a broken value works on a disposable copy of the
 * source folder with one JSON field changed, so the shared sources stay as they are. One theory
 * covers passing and failing commands, and a separate fact covers the length of an error line.
 */
using System.Text.Json.Nodes;

namespace Kestrin.Content.Tests;

// The tool's exit code is what a build script or a designer's shell sees: a failing band or a broken rule is a
// failure, however much of the sheet was printed.
public sealed class ContentToolTests
{
    /// <summary>
    /// Columns: command, file to change, change, exit code, expected text. File and change are null
    /// together, which means a run on the unchanged sources.
    /// </summary>
    public static TheoryData<string, string?, Action<JsonNode>?, int, string> Runs() => new()
    {
        { "check", null, null, 0, "every rule holds" },
        { "sheet", null, null, 0, "Bands" },
        { "sheet", "meta/merchants.json", n => n["Trade"]!["Buy"] = 0.6, 1, "trade level 1 pays" },
        { "check", "Inventory.json", n => n["Items"]!["CommonSmAmmo"]!["ItemValue"] = "40", 1, "Items[CommonSmAmmo].ItemValue" },
        { "check", "Inventory.json", n => n["Items"]!["IronRiderHead"]!["Durability"] = 0, 1, "Items[IronRiderHead].Durability" },
        { "check", "Inventory.json", n => n["Items"]!["IronRiderHead"]!["ItemValue"] = int.MaxValue, 1, "Items[IronRiderHead].ItemValue: 2147483647 is above 1,000,000" },
        { "sheet", "Inventory.json", n => n["Items"]!["IronRiderHead"]!["Size"] = new JsonArray(50, 90), 1, "Items[IronRiderHead].Size" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_command_exits_non_zero_and_says_why_when_a_rule_or_a_band_fails(string command, string? file, Action<JsonNode>? change, int code, string said)
    {
        // A using on null does nothing, so the rows without a file need no branch for disposal.
        using var copy = file is null ? null : Sources.CopyWith(file, change!);
        var (output, error) = (new StringWriter(), new StringWriter());

        var exit = ContentTool.Run([command, copy?.Path ?? Sources.Folder], output, error);

        // Assert.True takes a message, so a wrong exit code also shows the errors the tool wrote.
        Assert.True(exit == code, $"exit {exit}:\n{error}");
        // The exit code picks the stream: a success must say its text on the output, a failure on
        // the error writer.
        Assert.Contains(said, code == 0 ? output.ToString() : error.ToString(), StringComparison.Ordinal);
    }

    // A whole file pasted into one field once made an error line as long as the file.
    [Fact]
    public void A_bad_value_of_100_MB_is_shown_by_a_short_head()
    {
        // One Q and 100,000,000 x make 100,000,001 characters, the count the error line must give.
        var value = "Q" + new string('x', 100_000_000);
        using var copy = Sources.CopyWith("Inventory.json", n => n["Items"]!["CommonSmAmmo"]!["Name"] = value);
        var (output, error) = (new StringWriter(), new StringWriter());

        var exit = ContentTool.Run(["check", copy.Path], output, error);

        var line = error.ToString().Split(Environment.NewLine)[0];
        Assert.Equal(1, exit);
        // The message is built even when the check passes, so Math.Min keeps the slice within a
        // short line.
        Assert.True(line.Length < 300, line.Length + " characters: " + line[..Math.Min(line.Length, 300)]);
        Assert.Contains("Items[CommonSmAmmo].Name: \"Qxxx", line, StringComparison.Ordinal);
        Assert.Contains("(100,000,001 characters)\" is not a member of AmmoName", line, StringComparison.Ordinal);
    }
}
