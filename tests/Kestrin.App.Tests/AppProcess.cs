using System.Diagnostics;
using System.Text;
using Kestrin.UI.Testing;

namespace Kestrin.App.Tests;

/// <summary>
/// Runs the real executable in a child process, under Xvfb when this process has no display. Every run gets a user
/// data folder of its own (XDG_DATA_HOME) unless the test names one, so that no run touches the user's game folder
/// nor takes the lock of another test's.
/// </summary>
internal static class AppProcess
{
    public static string? WhyNoDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || FindOnPath("xvfb-run") is not null)
        {
            return null;
        }

        return "No DISPLAY and no xvfb-run on PATH: install Debian's xvfb (as .ci/run does) to run window tests.";
    }

    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] appArgs) =>
        Run(timeout, new Dictionary<string, string>(), appArgs);

    /// <summary>Runs the app with extra environment variables (for example the locale's LANG).</summary>
    public static (int ExitCode, string Output) Run(TimeSpan timeout, IReadOnlyDictionary<string, string> environment, params string[] appArgs)
    {
        var variables = new Dictionary<string, string?>();
        foreach (var (name, value) in environment)
        {
            variables[name] = value;
        }

        using var app = Running.Start(windowed: true, variables, appArgs);
        return app.WaitForExit(timeout);
    }

    /// <summary>Runs the app without any display at all (and without Xvfb), with <paramref name="appArgs"/>.</summary>
    public static (int ExitCode, string Output) RunHeadless(TimeSpan timeout, params string[] appArgs)
    {
        using var app = Running.Start(windowed: false, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, appArgs);
        return app.WaitForExit(timeout);
    }

    public static string? FindOnPath(string name) => XvfbServer.FindOnPath(name);

    /// <summary>A started app whose output is collected as it comes.</summary>
    internal sealed class Running : IDisposable
    {
        // Each app draws in software on every core it can get: a dozen at once on a loaded machine ran each several
        // times slower than alone and took the slowest past their time-outs. A start waits for one of a few slots,
        // before the test's own waits begin; the slot is free again once the app ended.
        private static readonly SemaphoreSlim Slots = new(Math.Max(3, Environment.ProcessorCount / 2));

        private readonly Process _process;
        private readonly StringBuilder _output = new();
        private readonly string? _ownDataHome;
        private int _slotHeld = 1;

        private Running(Process process, string? ownDataHome)
        {
            _process = process;
            _ownDataHome = ownDataHome;
            _process.EnableRaisingEvents = true;
            _process.Exited += (_, _) => FreeSlot();
            if (_process.HasExited)
            {
                FreeSlot();
            }

            _process.OutputDataReceived += (_, e) => Append(e.Data);
            _process.ErrorDataReceived += (_, e) => Append(e.Data);
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        public string Output
        {
            get
            {
                lock (_output)
                {
                    return _output.ToString();
                }
            }
        }

        public static Running Start(bool windowed, IDictionary<string, string?> environment, params string[] appArgs)
        {
            var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            var dotnet = Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";
            if (windowed && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                start.FileName = FindOnPath("xvfb-run")!;
                // -noreset: by default the server resets whenever its last client leaves, refusing the clients that come meanwhile.
                foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1080x24 -noreset", dotnet })
                {
                    start.ArgumentList.Add(a);
                }
            }
            else
            {
                start.FileName = dotnet;
            }

            start.ArgumentList.Add(RepositoryLayout.AppAssembly);
            foreach (var a in appArgs)
            {
                start.ArgumentList.Add(a);
            }

            string? ownDataHome = null;
            if (!environment.ContainsKey("XDG_DATA_HOME"))
            {
                ownDataHome = Directory.CreateTempSubdirectory("kestrin-home-").FullName;
                start.Environment["XDG_DATA_HOME"] = ownDataHome;
            }

            foreach (var (name, value) in environment)
            {
                if (value is null)
                {
                    start.Environment.Remove(name);
                }
                else
                {
                    start.Environment[name] = value;
                }
            }

            Slots.Wait();
            Process? process = null;
            try
            {
                process = Process.Start(start) ?? throw new InvalidOperationException("The app process did not start.");
                return new Running(process, ownDataHome);
            }
            catch
            {
                process?.Dispose();
                Slots.Release();
                throw;
            }
        }

        /// <summary>True once the app (or the wrapper running it) ended.</summary>
        public bool HasExited => _process.HasExited;

        /// <summary>Waits until the app wrote <paramref name="text"/>; false when it did not within <paramref name="timeout"/> or exited first.</summary>
        public bool WaitForOutput(string text, TimeSpan timeout) =>
            Poll.Until(() => Output.Contains(text, StringComparison.Ordinal), () => _process.HasExited, timeout);

        /// <summary>Sends SIGTERM to the game itself (under Xvfb, the child of the wrapper script).</summary>
        public void Terminate()
        {
            var target = FindGame(_process.Id) ?? _process.Id;
            using var kill = Process.Start("kill", ["-TERM", target.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
        }

        /// <summary>Sends SIGKILL to the game itself: it ends at once, without flushing or cleaning anything up.</summary>
        public void Kill(TimeSpan timeout)
        {
            var target = FindGame(_process.Id) ?? _process.Id;
            using var kill = Process.Start("kill", ["-KILL", target.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
            WaitForExit(timeout);
        }

        public (int ExitCode, string Output) WaitForExit(TimeSpan timeout)
        {
            if (!_process.WaitForExit(timeout))
            {
                _process.Kill(entireProcessTree: true);
                throw new TimeoutException($"The app did not exit within {timeout}:\n{Output}");
            }

            _process.WaitForExit();
            return (_process.ExitCode, Output);
        }

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
            }

            _process.Dispose();
            FreeSlot();
            if (_ownDataHome is not null)
            {
                try
                {
                    Directory.Delete(_ownDataHome, recursive: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Left for the system's cleaning of /tmp.
                }
            }
        }

        // The process below `root` whose command line runs the app's assembly.
        private static int? FindGame(int root)
        {
            var parents = new Dictionary<int, int>();
            foreach (var dir in Directory.EnumerateDirectories("/proc"))
            {
                if (int.TryParse(Path.GetFileName(dir), out var pid) && TryParent(dir, out var parent))
                {
                    parents[pid] = parent;
                }
            }

            foreach (var (pid, _) in parents)
            {
                if (IsBelow(pid, root, parents) && ReadCommandLine(pid).Contains("Kestrin.App.dll", StringComparison.Ordinal))
                {
                    return pid;
                }
            }

            return ReadCommandLine(root).Contains("Kestrin.App.dll", StringComparison.Ordinal) ? root : null;
        }

        private static bool IsBelow(int pid, int root, Dictionary<int, int> parents)
        {
            for (var p = pid; parents.TryGetValue(p, out var parent) && p != 0; p = parent)
            {
                if (parent == root)
                {
                    return true;
                }
            }

            return false;
        }

        private static bool TryParent(string dir, out int parent)
        {
            parent = 0;
            try
            {
                // "pid (name) state ppid ...": the name may hold spaces, so read after its closing parenthesis.
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                return int.TryParse(fields[1], out parent);
            }
            catch (IOException)
            {
                return false;
            }
        }

        private static string ReadCommandLine(int pid)
        {
            try
            {
                return File.ReadAllText($"/proc/{pid}/cmdline").Replace('\0', ' ');
            }
            catch (IOException)
            {
                return string.Empty;
            }
        }

        private void FreeSlot()
        {
            if (Interlocked.Exchange(ref _slotHeld, 0) == 1)
            {
                Slots.Release();
            }
        }

        private void Append(string? line)
        {
            if (line is null)
            {
                return;
            }

            lock (_output)
            {
                _output.AppendLine(line);
            }
        }
    }
}
