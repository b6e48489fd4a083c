using Kestrin.Server.Backend.Hosting;
using Kestrin.Server.Collector;

if (args is [AnalyticsDump.CommandName, ..])
{
    return AnalyticsDump.Run(args[1..], Console.Out, Console.Error);
}

return await BackendProgram.RunAsync(args);
