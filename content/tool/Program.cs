using Kestrin.Content;
using Kestrin.Content.Art.Sounds;
using Kestrin.Content.Bots;
using Kestrin.Content.Maps;
using Kestrin.Content.Reading;
using Kestrin.Content.Sheet;

// build <sources> <output>: read, check, then write the resources (nothing is written when a check fails).
// check <sources>: read and check only. sheet <sources>: print the balance sheet.
// sounds <output>: synthesise every sound into the resource folder.
// trees <folder> <output>: check the bots' tree files against the node types, then write them under <output>.
// map <source.json> <output> [<balance>]: compile, bake and check a map against the balance (by default the
// "balance" folder beside the map's folder), then write its assets under <output>.
if (args.Length is 3 or 4 && args[0] == "map")
{
    try
    {
        var balanceFolder = args.Length == 4 ? args[3] : Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(Path.GetFullPath(args[1])))!, "balance");
        var (file, triangles) = MapCompiler.Compile(args[1], args[2], MapReferences.From(BalanceSources.Load(balanceFolder)));
        Console.Write("Map written to " + file + " (" + triangles + " navigation triangles)" + Environment.NewLine);
        return 0;
    }
    catch (ContentException error)
    {
        Console.Error.WriteLine("error: " + error.Message);
        return 1;
    }
}

if (args.Length == 3 && args[0] == "trees")
{
    try
    {
        Console.Write(BotTreeCompiler.Compile(args[1], args[2]).Count + " bot trees written to " + Path.GetFullPath(Path.Combine(args[2], BotTreeCompiler.Folder)) + Environment.NewLine);
        return 0;
    }
    catch (ContentException error)
    {
        Console.Error.WriteLine("error: " + error.Message);
        return 1;
    }
}

if (args.Length == 2 && args[0] == "sounds")
{
    Console.Write(SoundWriter.WriteAll(args[1]).Count + " sounds written to " + Path.GetFullPath(args[1]) + Environment.NewLine);
    return 0;
}

if (args.Length < 2 || args[0] is not ("build" or "check" or "sheet") || (args[0] == "build" && args.Length < 3))
{
    Console.Error.WriteLine("usage: build <sources> <output> | check <sources> | sheet <sources> | sounds <output> | trees <folder> <output> | map <source.json> <output> [<balance>]");
    return 2;
}

try
{
    var (balance, problems) = args[0] == "build"
        ? (null, ContentBuild.Build(args[1], args[2], DateTime.UtcNow))
        : ContentBuild.Check(args[1], DateTime.UtcNow);
    foreach (var problem in problems)
    {
        Console.Error.WriteLine("error: " + problem);
    }

    if (problems.Count > 0)
    {
        Console.Error.WriteLine(problems.Count + " balance rule(s) broken; nothing written.");
        return 1;
    }

    Console.Write(args[0] switch
    {
        "build" => "Balance resources written to " + Path.GetFullPath(args[2]) + Environment.NewLine,
        "check" => "Balance: every rule holds." + Environment.NewLine,
        _ => BalanceSheet.Create(balance!).Print(),
    });
    return 0;
}
catch (ContentException error)
{
    Console.Error.WriteLine("error: " + error.Message);
    return 1;
}
