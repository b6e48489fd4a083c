using Kestrin.Content;
using Kestrin.Content.Reading;
using Kestrin.Content.Sheet;
using Kestrin.Content.Validation;
using Kestrin.Content.Writing;

// build <sources> <output>: read, check, then write the resources (nothing is written when a check fails).
// check <sources>: read and check only. sheet <sources>: print the balance sheet.
if (args.Length < 2 || args[0] is not ("build" or "check" or "sheet") || (args[0] == "build" && args.Length < 3))
{
    Console.Error.WriteLine("usage: build <sources> <output> | check <sources> | sheet <sources>");
    return 2;
}

try
{
    var balance = BalanceSources.Load(args[1]);
    var problems = BalanceValidator.Check(balance, DateTime.UtcNow);
    foreach (var problem in problems)
    {
        Console.Error.WriteLine("error: " + problem);
    }

    if (problems.Count > 0)
    {
        Console.Error.WriteLine(problems.Count + " balance rule(s) broken; nothing written.");
        return 1;
    }

    switch (args[0])
    {
        case "build":
            var written = BalanceWriter.Write(balance, args[2], BalanceSources.AbTests(args[1]));
            Console.WriteLine("Balance: " + written.Count + " resources written to " + Path.GetFullPath(args[2]));
            break;
        case "check":
            Console.WriteLine("Balance: all rules hold.");
            break;
        default:
            Console.Write(BalanceSheet.Create(balance).Print());
            break;
    }

    return 0;
}
catch (ContentException error)
{
    Console.Error.WriteLine("error: " + error.Message);
    return 1;
}
