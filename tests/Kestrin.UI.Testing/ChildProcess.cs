using System.Collections.Concurrent;
using System.Diagnostics;

namespace Kestrin.UI.Testing;

/// <summary>
/// Starts the servers and games a test runs beside it so that they end with the test process, even one that crashed or
/// was killed: each gets the kernel's parent-death signal (through util-linux's setpriv, which sets it and then becomes
/// the program). The kernel sends it when the thread that started the child ends, not the process; so every start
/// goes through one thread of this class's own that lives as long as the process, never through a pool thread that the
/// pool may retire while its child still runs. Without setpriv, children start as they are.
/// </summary>
public static class ChildProcess
{
    private static readonly string? Setpriv = OperatingSystem.IsLinux() ? XvfbServer.FindOnPath("setpriv") : null;

    private static readonly BlockingCollection<(ProcessStartInfo Start, TaskCompletionSource<Process> Started)> Starts = [];

    static ChildProcess()
    {
        new Thread(StartEach) { IsBackground = true, Name = "Child process starter" }.Start();
    }

    /// <summary>Starts <paramref name="start"/>, killed when this process ends.</summary>
    public static Process Start(ProcessStartInfo start)
    {
        ArgumentNullException.ThrowIfNull(start);
        if (Setpriv is null)
        {
            return Process.Start(start) ?? throw new InvalidOperationException(start.FileName + " did not start.");
        }

        string[] program = [start.FileName, .. start.ArgumentList];
        start.FileName = Setpriv;
        start.ArgumentList.Clear();
        foreach (var a in (string[])["--pdeathsig", "KILL", "--", .. program])
        {
            start.ArgumentList.Add(a);
        }

        var started = new TaskCompletionSource<Process>(TaskCreationOptions.RunContinuationsAsynchronously);
        Starts.Add((start, started));
        return started.Task.GetAwaiter().GetResult();
    }

    private static void StartEach()
    {
        foreach (var (start, started) in Starts.GetConsumingEnumerable())
        {
            try
            {
                started.SetResult(Process.Start(start) ?? throw new InvalidOperationException(start.FileName + " did not start."));
            }
            catch (Exception e)
            {
                started.SetException(e);
            }
        }
    }
}
