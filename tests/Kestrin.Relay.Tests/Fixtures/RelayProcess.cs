using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Kestrin.Relay.Tests.Fixtures;

/// <summary>
/// The standalone server run as "--relay-url 127.0.0.1:0", as a player would start it: every line it writes kept as
/// it comes, its address read from its first line, its memory read from the system, stopped with SIGTERM.
/// </summary>
internal sealed partial class RelayProcess : IDisposable
{
    private readonly Process _process;

    private RelayProcess(Process process)
    {
        _process = process;
        process.OutputDataReceived += (_, e) => Keep(e.Data);
        process.ErrorDataReceived += (_, e) => Keep(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Every line the process wrote, standard output and error alike, in order.</summary>
    public ConcurrentQueue<string> Lines { get; } = new();

    /// <summary>Where it listens ("127.0.0.1:port"), once it said so.</summary>
    public string Address { get; private set; } = string.Empty;

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    /// <summary>Starts it with <paramref name="environment"/> added to its environment, and waits until it listens.</summary>
    public static RelayProcess Start(IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Kestrin.Server.dll"), "--relay-url", "127.0.0.1:0"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        var relay = new RelayProcess(Process.Start(start)!);
        Wait.Until(() => relay.Address.Length > 0 || relay.HasExited, () => "the relay to say where it listens: " + string.Join(" | ", relay.Lines));
        Assert.False(relay.HasExited, string.Join(" | ", relay.Lines));
        return relay;
    }

    /// <summary>The resident memory now and at its peak, in bytes, as the system counts it.</summary>
    public (long Now, long Peak) Memory()
    {
        long Field(string[] status, string name) =>
            long.Parse(status.First(l => l.StartsWith(name, StringComparison.Ordinal))[name.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
        var status = File.ReadAllLines($"/proc/{_process.Id}/status");
        return (Field(status, "VmRSS:"), Field(status, "VmHWM:"));
    }

    /// <summary>Sends SIGTERM and waits for the process to end; how long that took.</summary>
    public TimeSpan Terminate()
    {
        var stopping = Stopwatch.StartNew();
        using (var kill = Process.Start("kill", ["-TERM", _process.Id.ToString(CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        Assert.True(_process.WaitForExit(TimeSpan.FromSeconds(10)), "the relay exits after SIGTERM");
        _process.WaitForExit();
        return stopping.Elapsed;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    [GeneratedRegex(@"Relay listening on udp://(\S+)")]
    private static partial Regex Listening();

    private void Keep(string? line)
    {
        if (line is null)
        {
            return;
        }

        Lines.Enqueue(line);
        if (Address.Length == 0 && Listening().Match(line) is { Success: true } match)
        {
            Address = match.Groups[1].Value;
        }
    }
}
