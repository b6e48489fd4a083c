/*
 * Runs the analytics dump when its command name comes first, otherwise the relay, handed the
 * backend's entry point.
 */
using Kestrin.Server.Backend.Hosting;
using Kestrin.Server.Collector;
using Kestrin.Server.Relay;

if (args is [AnalyticsDump.CommandName, ..])
{
    return AnalyticsDump.Run(args[1..], Console.Out, Console.Error);
}

using var budget = new StopBudget();
return await RelayProgram.RunAsync(args, BackendProgram.RunAsync);
