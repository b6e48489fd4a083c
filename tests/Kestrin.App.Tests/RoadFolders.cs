namespace Kestrin.App.Tests;

/// <summary>The places on a new player's road where a road test may start part-way.</summary>
internal enum RoadStage
{
    /// <summary>Back on the hub after the tutorial battle, its stash steps next.</summary>
    AfterTutorialBattle,

    /// <summary>The stash steps done, the hand on the battle tile for the first onboarding battle.</summary>
    BeforeFirstOnboarding,

    /// <summary>Back on the hub after the first onboarding battle's extraction.</summary>
    AfterFirstOnboarding,

    /// <summary>Back on the hub after the second onboarding battle's extraction.</summary>
    AfterSecondOnboarding,

    /// <summary>Back on the hub after the third onboarding battle's extraction: the regular battles next.</summary>
    AfterThirdOnboarding,
}

/// <summary>
/// Data folders the game itself made by playing up to each stage of the road: one scripted player's run from an empty
/// folder, once per test run, started by the first test that asks. At each stage, once the hub shows, the game is held
/// still for a moment (SIGSTOP) while its folder is copied, as a kill there would leave it, and it plays on. Each test
/// gets a fresh copy; nothing in a folder is written by the tests.
/// </summary>
[LongRunning(minutesAlone: 8)]
internal static class RoadFolders
{
    // The scripted player's whole road, on a loaded machine: four onboarding battles' worth of walking and waiting.
    private static readonly TimeSpan RoadTime = TimeSpan.FromMinutes(20);

    /// <summary>How long a test waits for its folder: the scripted player's road up to the last stage, on a loaded machine.</summary>
    public static readonly TimeSpan WaitTime = RoadTime;

    private static readonly Lazy<Task<string>[]> Made = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly TaskCompletionSource<string>[] Stages =
        [.. Enum.GetValues<RoadStage>().Select(_ => new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously))];

    private static readonly string Log = Path.Combine(Directory.CreateTempSubdirectory("kestrin-road-folders-").FullName, "scripted-player.log");

    /// <summary>Where the scripted player's log is kept, for a failure message.</summary>
    public static string LogPath => Log;

    /// <summary>A fresh copy of the folder the game left at <paramref name="stage"/>; waits while the scripted player gets there.</summary>
    public static string Copy(RoadStage stage, TimeSpan timeout)
    {
        var made = Made.Value[(int)stage];
        Assert.True(made.Wait(timeout), $"The scripted player did not reach {stage} within {timeout} (its log: {Log}).");
        var copy = Directory.CreateTempSubdirectory($"kestrin-road-{stage}-").FullName;
        CopyInto(made.Result, copy);
        return copy;
    }

    private static Task<string>[] Start()
    {
        // The run holds an app slot of its own, on a thread of its own, beside the tests that wait for its folders.
        var thread = new Thread(Play) { IsBackground = true, Name = "The road's scripted player" };
        thread.Start();
        return [.. Stages.Select(s => s.Task)];
    }

    private static void Play()
    {
        // Every stage's test waits for this one game: its app goes before every test's that waits for a slot.
        AppSlots.TestClass = typeof(RoadFolders);
        var folder = Directory.CreateTempSubdirectory("kestrin-road-scripted-").FullName;
        var stage = RoadStage.AfterTutorialBattle;
        try
        {
            using var app = AppProcess.Running.Launch(windowed: true, live: true, new Dictionary<string, string?>(), "--data-dir", folder, "--autoplay", "tutorial", "--trace");

            // A run of only the early stages ends before the road does: the game goes with the test process.
            var isOver = false;
            AppDomain.CurrentDomain.ProcessExit += (_, _) =>
            {
                if (!Volatile.Read(ref isOver))
                {
                    app.Dispose();
                }
            };
            try
            {
                var at = 0;
                foreach (var next in Enum.GetValues<RoadStage>())
                {
                    stage = next;
                    at = ReachHub(app, next, at);
                    Stages[(int)next].SetResult(Snapshot(app, folder, next));
                }
            }
            finally
            {
                File.WriteAllText(Log, app.Output);
                app.Terminate();
                app.WaitForExit(TimeSpan.FromMinutes(1));
                Volatile.Write(ref isOver, true);
            }
        }
        catch (Exception e)
        {
            foreach (var left in Stages.Skip((int)stage))
            {
                left.TrySetException(new InvalidOperationException($"The scripted player's road stopped before {stage} (its log: {Log}).", e));
            }
        }
    }

    // Waits for what ends the stage, then for the hub's main window after it; the place in the output after it.
    private static int ReachHub(AppProcess.Running app, RoadStage stage, int from)
    {
        var end = stage switch
        {
            RoadStage.AfterTutorialBattle => Find(app, "Tutorial step started: OpenBase (", from),
            RoadStage.BeforeFirstOnboarding => Find(app, "ITutorialService/SetCompletedAsync", Find(app, "Tutorial step completed: StashPutBlackStone (", from)),
            _ => Find(app, "Leaving the battle: Extracted", from),
        };
        if (stage == RoadStage.BeforeFirstOnboarding)
        {
            return Find(app, "Tutorial step started: EnterBattle (", end);
        }

        return Find(app, "Trace: window MainWindow", end);
    }

    // Where the text ends in the app's output, from a place on; throws once the road ran out of time.
    private static int Find(AppProcess.Running app, string text, int from)
    {
        var at = -1;
        if (!Poll.Until(() => (at = app.Output.IndexOf(text, from, StringComparison.Ordinal)) >= 0, () => app.HasExited, RoadTime))
        {
            throw new TimeoutException($"'{text}' never came (the app {(app.HasExited ? "exited" : "still runs")}).");
        }

        return at + text.Length;
    }

    // The folder as it stands, copied while the game is held still: a kill at this moment would leave the same.
    private static string Snapshot(AppProcess.Running app, string folder, RoadStage stage)
    {
        var copy = Directory.CreateTempSubdirectory($"kestrin-road-made-{stage}-").FullName;
        app.Pause();
        try
        {
            CopyInto(folder, copy);
        }
        finally
        {
            app.Resume();
        }

        return copy;
    }

    private static void CopyInto(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            // A running game's lock files are its own (the next game takes them afresh), and the store's shared-memory
            // index is rebuilt from its log by the next game that opens it.
            if (file.EndsWith(".lock", StringComparison.Ordinal) || file.EndsWith("-shm", StringComparison.Ordinal))
            {
                continue;
            }

            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
