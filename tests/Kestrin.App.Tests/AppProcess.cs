using System.Diagnostics;
using System.Globalization;
using System.Text;
using Kestrin.UI.Testing;

namespace Kestrin.App.Tests;

/// <summary>
/// Runs the real executable in a child process. A windowed run gets an Xvfb server of its own, and every run a user
/// data folder of its own (XDG_DATA_HOME) unless the test names one, so that no run touches the user's game folder,
/// another test's screen or the lock of another test's folder.
/// </summary>
internal static partial class AppProcess
{
    public static string? WhyNoDisplay() => XvfbServer.WhyUnavailable();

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

    /// <summary>Runs the app without any display at all, with <paramref name="appArgs"/>.</summary>
    public static (int ExitCode, string Output) RunHeadless(TimeSpan timeout, params string[] appArgs)
    {
        using var app = Running.Start(windowed: false, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, appArgs);
        return app.WaitForExit(timeout);
    }

    public static string? FindOnPath(string name) => XvfbServer.FindOnPath(name);

    /// <summary>A started app whose output is collected as it comes.</summary>
    internal sealed class Running : IDisposable
    {
        private readonly Process _process;
        private readonly StringBuilder _output = new();

        // The output as last read: the waits read it many times a second, and a long run's log is large.
        private string _read = string.Empty;
        private readonly string? _ownDataHome;
        private readonly XvfbServer? _ownDisplay;
        private readonly AppSlots.Slot _slot;

        private Running(Process process, string? ownDataHome, XvfbServer? ownDisplay, AppSlots.Slot slot)
        {
            (_process, _ownDataHome, _ownDisplay, _slot) = (process, ownDataHome, ownDisplay, slot);
            _process.EnableRaisingEvents = true;
            _process.Exited += (_, _) => _slot.Dispose();
            if (_process.HasExited)
            {
                _slot.Dispose();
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
                    // Lines are only ever added, so the same length is the same text.
                    if (_read.Length != _output.Length)
                    {
                        _read = _output.ToString();
                    }

                    return _read;
                }
            }
        }

        /// <summary>True once the app ended.</summary>
        public bool HasExited => _process.HasExited;

        /// <summary>
        /// Where the app stands, for a failure message: its output, then how it ended, or while it runs what each of
        /// its threads waits in (the output alone reads the same for a window stuck before its first screen and one
        /// that shows it).
        /// </summary>
        public string Report() =>
            _process.HasExited ? $"{Output}\n(the app exited with code {_process.ExitCode})" : $"{Output}\n{ProcessThreads.Describe(_process.Id)}{ProcessStacks.Describe(_process.Id)}";

        /// <summary>The window's pixels now on the display of the app's own, or null (none, or not readable yet).</summary>
        public WindowShot? Capture() => WindowShot.Read(_ownDisplay);

        /// <summary>
        /// Starts the app once one of the machine's app slots is free (before the test's own waits begin).
        /// <paramref name="windowed"/>: on an Xvfb server started for this run alone (else the environment names the
        /// display). <paramref name="environment"/>: variables added to the app's own, or removed where null.
        /// </summary>
        public static Running Start(bool windowed, IDictionary<string, string?> environment, params string[] appArgs) =>
            Launch(windowed, live: false, environment, appArgs);

        /// <summary>
        /// Starts the app once its slots are free: a live one (a game the test plays as it runs) also waits for one of
        /// the fewer live slots, draws with more threads and at a higher priority than the others.
        /// </summary>
        public static Running Launch(bool windowed, bool live, IDictionary<string, string?> environment, params string[] appArgs)
        {
            ArgumentNullException.ThrowIfNull(environment);
            var dotnet = Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";
            var start = new ProcessStartInfo(live ? dotnet : "nice") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            if (!live)
            {
                // A little below the live apps, whose frames must stay short; nice runs dotnet in its own place (the
                // same process), so signals still reach the app itself.
                foreach (var a in new[] { "-n", "5", dotnet })
                {
                    start.ArgumentList.Add(a);
                }
            }

            // The software GL driver starts a drawing thread per core in every app, which only spin against each
            // other when several apps draw at once.
            start.Environment["LP_NUM_THREADS"] = live ? "4" : "2";
            start.ArgumentList.Add(RepositoryLayout.AppAssembly);
            foreach (var a in appArgs)
            {
                start.ArgumentList.Add(a);
            }

            // The login token stays in the data folder's own file, never in the desktop's keyring of the person running the tests.
            start.Environment["KESTRIN_CREDENTIALS"] = "file";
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

            var slot = AppSlots.Take(wantsLive: live);
            XvfbServer? display = null;
            Process? process = null;
            try
            {
                if (windowed)
                {
                    display = XvfbServer.Start(WindowShot.ScreenWidth, WindowShot.ScreenHeight);
                    start.Environment["DISPLAY"] = display.Name;
                    start.Environment.Remove("WAYLAND_DISPLAY");
                }

                process = ChildProcess.Start(start);
                return new Running(process, ownDataHome, display, slot);
            }
            catch
            {
                process?.Dispose();
                display?.Dispose();
                slot.Dispose();
                throw;
            }
        }

        /// <summary>Waits until the app wrote <paramref name="text"/>; false when it did not within <paramref name="timeout"/> or exited first.</summary>
        public bool WaitForOutput(string text, TimeSpan timeout)
        {
            // Each look reads on from where the one before ended.
            var from = 0;
            return Poll.Until(
                () =>
                {
                    var output = Output;
                    if (output.IndexOf(text, from, StringComparison.Ordinal) >= 0)
                    {
                        return true;
                    }

                    from = Math.Max(0, output.Length - text.Length + 1);
                    return false;
                },
                () => _process.HasExited,
                timeout);
        }

        /// <summary>Sends SIGTERM: the game ends through its normal shutdown.</summary>
        public void Terminate()
        {
            // Once it ended (and was reaped) its number may already be another process's.
            if (_process.HasExited)
            {
                return;
            }

            using var kill = Process.Start("kill", ["-TERM", _process.Id.ToString(CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
        }

        /// <summary>
        /// Stops the game's process (SIGSTOP) until <see cref="Resume"/>: one frame as long as the test makes it, as a
        /// loaded machine does, with whatever the display server sends meanwhile waiting for the next.
        /// </summary>
        public void Pause() => Signal("-STOP");

        /// <summary>Lets a paused game go on (SIGCONT).</summary>
        public void Resume() => Signal("-CONT");

        private void Signal(string signal)
        {
            if (_process.HasExited)
            {
                return;
            }

            using var kill = Process.Start("kill", [signal, _process.Id.ToString(CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
        }

        /// <summary>Sends SIGKILL: the game ends at once, without flushing or cleaning anything up.</summary>
        public void Kill(TimeSpan timeout)
        {
            _process.Kill();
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
                _process.WaitForExit();
            }

            _process.Dispose();
            _ownDisplay?.Dispose();
            _slot.Dispose();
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
