using Kestrin.Content.Art.Sounds;
using Kestrin.Content.Bots;
using Kestrin.Content.Maps;
using Kestrin.Content.Reading;
using Kestrin.Content.Sheet;

namespace Kestrin.Content;

/// <summary>
/// The content tool's commands. build &lt;sources&gt; &lt;output&gt;: read, check, then write the resources (nothing is
/// written when a check fails). check &lt;sources&gt;: read and check only. sheet &lt;sources&gt;: print the balance sheet,
/// failing when a band does not hold. sounds &lt;output&gt;: synthesise every sound into the resource folder.
/// trees &lt;folder&gt; &lt;output&gt;: check the bots' tree files against the node types, then write them under
/// &lt;output&gt;. map &lt;source.json&gt; &lt;output&gt; [&lt;balance&gt;]: compile, bake and check a map against the balance
/// (by default the "balance" folder beside the map's folder), then write its assets under &lt;output&gt;.
/// </summary>
public static class ContentTool
{
    /// <summary>The line that shows how to call the tool.</summary>
    public const string Usage = "usage: build <sources> <output> | check <sources> | sheet <sources> | sounds <output> | trees <folder> <output> | map <source.json> <output> [<balance>]";

    /// <summary>Runs one command.</summary>
    /// <param name="args">The command and its arguments.</param>
    /// <param name="output">Where results go.</param>
    /// <param name="error">Where problems go.</param>
    /// <returns>The exit code: 0 done, 1 a broken rule, a failing band or a bad source, 2 a wrong call.</returns>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        try
        {
            return args switch
            {
                ["map", var source, var target] => Map(source, target, null, output),
                ["map", var source, var target, var balance] => Map(source, target, balance, output),
                ["trees", var folder, var target] => Trees(folder, target, output),
                ["sounds", var target] => Sounds(target, output),
                ["build", var sources, var target] => Balance("build", sources, target, output, error),
                ["check" or "sheet", var sources] => Balance(args[0], sources, null, output, error),
                _ => Fail(error, Usage, 2),
            };
        }
        catch (ContentException problem)
        {
            return Fail(error, "error: " + problem.Message, 1);
        }
    }

    private static int Map(string source, string target, string? balance, TextWriter output)
    {
        var balanceFolder = balance ?? Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(Path.GetFullPath(source)))!, "balance");
        var (file, triangles) = MapCompiler.Compile(source, target, MapReferences.From(BalanceSources.Load(balanceFolder)));
        output.Write("Map written to " + file + " (" + triangles + " navigation triangles)" + Environment.NewLine);
        return 0;
    }

    private static int Trees(string folder, string target, TextWriter output)
    {
        output.Write(BotTreeCompiler.Compile(folder, target).Count + " bot trees written to " + Path.GetFullPath(Path.Combine(target, BotTreeCompiler.Folder)) + Environment.NewLine);
        return 0;
    }

    private static int Sounds(string target, TextWriter output)
    {
        output.Write(SoundWriter.WriteAll(target).Count + " sounds written to " + Path.GetFullPath(target) + Environment.NewLine);
        return 0;
    }

    private static int Balance(string command, string sources, string? target, TextWriter output, TextWriter error)
    {
        var (balance, problems) = command == "build" ? (null, ContentBuild.Build(sources, target!, DateTime.UtcNow)) : ContentBuild.Check(sources, DateTime.UtcNow);
        foreach (var problem in problems)
        {
            error.WriteLine("error: " + problem);
        }

        if (problems.Count > 0)
        {
            return Fail(error, problems.Count + " balance rule(s) broken; nothing written.", 1);
        }

        switch (command)
        {
            case "build":
                output.Write("Balance resources written to " + Path.GetFullPath(target!) + Environment.NewLine);
                return 0;
            case "check":
                output.Write("Balance: every rule holds." + Environment.NewLine);
                return 0;
        }

        // The sheet is printed whole either way, so the failing bands can be read in their place.
        var sheet = BalanceSheet.Create(balance!);
        output.Write(sheet.Print());
        var failing = sheet.Bands().Where(b => !b.Holds).ToList();
        foreach (var band in failing)
        {
            error.WriteLine("error: " + band);
        }

        return failing.Count == 0 ? 0 : Fail(error, failing.Count + " band(s) fail.", 1);
    }

    private static int Fail(TextWriter error, string message, int code)
    {
        error.WriteLine(message);
        return code;
    }
}
