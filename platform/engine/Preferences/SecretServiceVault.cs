using System.Diagnostics;

namespace Kestrin.Engine.Preferences;

/// <summary>
/// The desktop's Secret Service on Linux, through libsecret's own command-line client, with fixed arguments and the
/// secret on its standard input only. Offered where a session bus and the client are; each secret is found by the
/// application, the data folder and its name. What it read or wrote is kept in memory, so a call reads it once.
/// </summary>
public sealed class SecretServiceVault(string dataFolder, string tool = SecretServiceVault.Tool) : ICredentialVault
{
    /// <summary>The client program looked for on PATH.</summary>
    public const string Tool = "secret-tool";

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly Dictionary<string, string?> _known = new(StringComparer.Ordinal);

    /// <inheritdoc />
    public string Description => $"the desktop's secret service (for {dataFolder})";

    /// <summary>Whether this session offers the service: a session bus, and the client on PATH.</summary>
    public static string? FindTool() =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS")) ? null
            : (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
                .Select(d => Path.Combine(d, Tool)).FirstOrDefault(File.Exists);

    /// <inheritdoc />
    public string? Read(string name)
    {
        if (_known.TryGetValue(name, out var known))
        {
            return known;
        }

        var (code, output) = Run(null, "lookup", Attributes(name));
        if (code is not (0 or 1))
        {
            throw new IOException($"{Tool} lookup ended with code {code}");
        }

        // Exit code 1 with nothing printed: no such secret.
        var value = code == 0 && output.Length > 0 ? output : null;
        _known[name] = value;
        return value;
    }

    /// <inheritdoc />
    public bool Write(string name, string? value)
    {
        try
        {
            var (code, _) = value is null
                ? Run(null, "clear", Attributes(name))
                : Run(value, "store", ["--label", $"Kestrin {name} ({dataFolder})", .. Attributes(name)]);
            if (code != 0)
            {
                return false;
            }

            _known[name] = value;
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private string[] Attributes(string name) => ["application", "kestrin", "data-folder", dataFolder, "name", name];

    private (int Code, string Output) Run(string? input, string verb, string[] arguments)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(verb);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start) ?? throw new IOException($"{tool} did not start");
            if (input is not null)
            {
                process.StandardInput.Write(input);
            }

            process.StandardInput.Close();
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Patience))
            {
                process.Kill();
                throw new IOException($"{tool} {verb} did not answer within {Patience.TotalSeconds} s");
            }

            return (process.ExitCode, output.GetAwaiter().GetResult());
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new IOException($"{tool} cannot be run: {e.Message}", e);
        }
    }
}
