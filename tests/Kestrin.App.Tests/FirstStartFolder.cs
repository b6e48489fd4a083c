using Kestrin.Server.Backend.Store;

namespace Kestrin.App.Tests;

/// <summary>
/// A data folder as one real start leaves it: the notice answered and a character chosen by the scripted player, the
/// account in the store, its token in the preferences. Made once per run, copied by each test that breaks one.
/// </summary>
internal static class FirstStartFolder
{
    private static readonly Lock Gate = new();
    private static string? _made;
    private static string? _afterLogin;

    /// <summary>A fresh copy of the first start's folder.</summary>
    public static string Copy(TimeSpan timeout)
    {
        var copy = NewFolder("kestrin-fault-");
        CopyInto(Made(timeout), copy);
        return copy;
    }

    /// <summary>
    /// A fresh copy of the folder as a second start leaves it when killed right after its login: the login's commit
    /// still in the store's log beside the store file.
    /// </summary>
    public static string CopyKilledAfterLogin(TimeSpan timeout)
    {
        string source;
        lock (Gate)
        {
            if (_afterLogin is null)
            {
                var folder = NewFolder("kestrin-killed-");
                CopyInto(Made(timeout), folder);
                using (var app = AppProcess.Running.Start(windowed: true, new Dictionary<string, string?>(), "--data-dir", folder, "--autoplay", "hub"))
                {
                    Assert.True(app.WaitForOutput("logged in as user 1", timeout), app.Output);
                    app.Kill(timeout);
                }

                Assert.True(new FileInfo(Path.Combine(folder, "backend", SqlitePlayerStore.FileName + "-wal")).Length > 0, "The killed start left no log beside the store.");
                _afterLogin = folder;
            }

            source = _afterLogin;
        }

        var copy = NewFolder("kestrin-fault-");
        CopyInto(source, copy);
        return copy;
    }

    /// <summary>How many accounts the folder's store holds.</summary>
    public static int Accounts(string folder) => StoreFileCheck.Inspect(Path.Combine(folder, "backend")).Accounts;

    private static string Made(TimeSpan timeout)
    {
        lock (Gate)
        {
            if (_made is null)
            {
                var folder = NewFolder("kestrin-first-start-");
                using (var app = AppProcess.Running.Start(windowed: true, new Dictionary<string, string?>(), "--data-dir", folder, "--autoplay", "hub"))
                {
                    Assert.True(app.WaitForOutput("Autoplay: hub", timeout), app.Output);
                    app.Terminate();
                    Assert.Equal(0, app.WaitForExit(timeout).ExitCode);
                }

                Assert.Equal(1, Accounts(folder));
                _made = folder;
            }

            return _made;
        }
    }

    private static string NewFolder(string prefix) => Directory.CreateTempSubdirectory(prefix).FullName;

    private static void CopyInto(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
