namespace Kestrin.Bench.BattleClient;

/// <summary>
/// The frames of <see cref="BattleFrameBenchmarks"/> with its views, measured one by one on the main thread after
/// its warm-up: which ones allocated, in the simulation's update or in the engine's frame, and how much. A mean per
/// frame would hide a frame that allocates now and then. It also times the engine's frames alone, which hold all of
/// the bridge's, the views' and the camera's work, first with the bridge's set, then with the character views too,
/// so their difference is measured in one run. With <c>trace</c> each allocating frame also lists the bridge's event
/// handlers and the engine's callbacks and phases that allocated in it (the measuring itself allocates nothing).
/// </summary>
public static class BattleFrameAllocationProbe
{
    private static readonly List<(object Source, string Callback, long Bytes)> EngineCallbacks = new(256);
    private static bool _trace;

    public static void Run(int frames, bool trace = false)
    {
        _trace = trace;
        var bridge = Run(frames, BattleFrameBenchmarks.ViewSet.Bridge);
        var characters = Run(frames, BattleFrameBenchmarks.ViewSet.Characters);
        Console.WriteLine($"The character views added {(characters - bridge).TotalMicroseconds:F1} us to the engine's frame ({(characters - bridge).TotalMilliseconds / 16.7 * 100:F2} % of 16.7 ms).");
        var hud = Run(frames, BattleFrameBenchmarks.ViewSet.Hud);
        Console.WriteLine($"The aim and world HUD presenters added {(hud - characters).TotalMicroseconds:F1} us to the engine's frame ({(hud - characters).TotalMilliseconds / 16.7 * 100:F2} % of 16.7 ms).");
        var shots = Run(frames, BattleFrameBenchmarks.ViewSet.Shots);
        Console.WriteLine($"The shot, projectile and sound views added {(shots - characters).TotalMicroseconds:F1} us to the engine's frame ({(shots - characters).TotalMilliseconds / 16.7 * 100:F2} % of 16.7 ms).");
        var world = Run(frames, BattleFrameBenchmarks.ViewSet.World);
        Console.WriteLine($"The map object views added {(world - characters).TotalMicroseconds:F1} us to the engine's frame ({(world - characters).TotalMilliseconds / 16.7 * 100:F2} % of 16.7 ms).");
        var all = Run(frames, BattleFrameBenchmarks.ViewSet.All);
        Console.WriteLine($"Every view family at once: the engine's frame {all.TotalMicroseconds:F1} us ({all.TotalMilliseconds / 16.7 * 100:F2} % of 16.7 ms).");
        RunWindowToggled(frames);
        RunMapToggled(frames);
    }

    // The folded map's share, measured like the window's: blocks of frames with the map shown and hidden in turn
    // (a hidden map's presenter moves nothing), the rest of the battle window shown throughout.
    private static void RunMapToggled(int frames)
    {
        Console.WriteLine("The folded map, shown and hidden in turn:");
        var bench = new BattleFrameBenchmarks { Views = BattleFrameBenchmarks.ViewSet.GameWindow };
        bench.Setup();
        if (bench.Map?.SceneObject is not { } map)
        {
            Console.WriteLine("The bench's battle window has no map presenter (its scope lacks the map's owner): not measured.");
            bench.Cleanup();
            return;
        }

        // The first frame after showing builds the map's marks: left out of the allocation count.
        var measured = MeasureToggled(bench, map, frames, countFirstShownFrame: false);
        Console.WriteLine($"Whole frame with the map {measured.Shown.TotalMicroseconds:F1} us ({Percent(measured.Shown):F2} % of 16.7 ms), without {measured.Hidden.TotalMicroseconds:F1} us: the map added {measured.Added.TotalMicroseconds:F1} us ({Percent(measured.Added):F2} % of 16.7 ms).");
        Console.WriteLine($"The engine's frame allocated in {measured.ShownAllocating} of {measured.ShownFrames} frames with the map, its first frame after showing left out ({measured.ShownBytes} B); the simulation's update in {measured.SimulationAllocating} of {frames * 2}.");
        bench.Cleanup();
    }

    // Sequential runs differ by more than the window costs on a shared machine, so the window's share is measured in
    // one run: blocks of frames with its view tree shown and hidden in turn, its controllers ticking throughout.
    private static void RunWindowToggled(int frames)
    {
        Console.WriteLine("GameWindow, shown and hidden in turn:");
        var bench = new BattleFrameBenchmarks { Views = BattleFrameBenchmarks.ViewSet.GameWindow };
        bench.Setup();
        var measured = MeasureToggled(bench, bench.Window!.SceneObject, frames, countFirstShownFrame: true);
        Console.WriteLine($"Whole frame with the window {measured.Shown.TotalMicroseconds:F1} us ({Percent(measured.Shown):F2} % of 16.7 ms), without {measured.Hidden.TotalMicroseconds:F1} us: the window added {measured.Added.TotalMicroseconds:F1} us ({Percent(measured.Added):F2} % of 16.7 ms).");
        Console.WriteLine($"The engine's frame allocated in {measured.ShownAllocating} of {measured.ShownFrames} frames with the window ({measured.ShownBytes} B, at most {measured.ShownMost} B), in {measured.HiddenAllocating} of {measured.HiddenFrames} without ({measured.HiddenBytes} B); the simulation's update in {measured.SimulationAllocating} of {frames * 2}.");
        bench.Cleanup();
    }

    private static double Percent(TimeSpan time) => time.TotalMilliseconds / 16.7 * 100;

    // Frames in blocks of 30 with the object shown and hidden in turn: the mean whole frame of each half, what the
    // engine's frames allocated in each and how many simulation updates allocated; with trace, each allocating frame.
    private static ToggledFrames MeasureToggled(BattleFrameBenchmarks bench, Kestrin.Engine.SceneGraph.SceneObject toggled, int frames, bool countFirstShownFrame)
    {
        const int Block = 30;
        var result = new ToggledFrames();
        var handlers = StartTrace(bench);
        for (var i = 0; i < frames * 2; i++)
        {
            var isShown = (i / Block) % 2 == 0;
            if (toggled.ActiveSelf != isShown)
            {
                toggled.SetActive(isShown);
            }

            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            var updateStarted = GC.GetAllocatedBytesForCurrentThread();
            bench.UpdateSimulation();
            var before = GC.GetAllocatedBytesForCurrentThread();
            bench.StepEngine();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            var elapsed = System.Diagnostics.Stopwatch.GetElapsedTime(started);
            if (before > updateStarted)
            {
                result.SimulationAllocating++;
            }

            if (isShown)
            {
                (result.ShownTime, result.ShownFrames) = (result.ShownTime + elapsed, result.ShownFrames + 1);
                if (allocated > 0 && (countFirstShownFrame || i % Block != 0))
                {
                    (result.ShownAllocating, result.ShownBytes) = (result.ShownAllocating + 1, result.ShownBytes + allocated);
                    result.ShownMost = Math.Max(result.ShownMost, allocated);
                }
            }
            else
            {
                (result.HiddenTime, result.HiddenFrames) = (result.HiddenTime + elapsed, result.HiddenFrames + 1);
                if (allocated > 0)
                {
                    (result.HiddenAllocating, result.HiddenBytes) = (result.HiddenAllocating + 1, result.HiddenBytes + allocated);
                }
            }

            if (_trace)
            {
                var state = isShown ? "shown" : "hidden";
                if (before > updateStarted)
                {
                    Console.WriteLine($"  frame {i} ({state}): the simulation's update allocated {before - updateStarted} B");
                }

                if (allocated > 0)
                {
                    Console.WriteLine($"  frame {i} ({state}): the engine's frame allocated {allocated} B, entity views {bench.EntityViews}");
                }

                PrintTrace(handlers);
            }
        }

        bench.Engine.CallbackAllocated = null;
        return result;
    }

    private sealed class ToggledFrames
    {
        public TimeSpan ShownTime { get; set; }

        public TimeSpan HiddenTime { get; set; }

        public int ShownFrames { get; set; }

        public int HiddenFrames { get; set; }

        public int ShownAllocating { get; set; }

        public long ShownBytes { get; set; }

        public long ShownMost { get; set; }

        public int HiddenAllocating { get; set; }

        public int SimulationAllocating { get; set; }

        public long HiddenBytes { get; set; }

        public TimeSpan Shown => ShownTime / ShownFrames;

        public TimeSpan Hidden => HiddenTime / HiddenFrames;

        public TimeSpan Added => Shown - Hidden;
    }

    // With trace on: the bridge's handlers now subscribed and the engine's callbacks report what they allocate.
    private static HandlerAllocationTrace? StartTrace(BattleFrameBenchmarks bench)
    {
        if (!_trace)
        {
            return null;
        }

        bench.Engine.CallbackAllocated = (source, callback, bytes) => EngineCallbacks.Add((source, callback, bytes));
        return bench.Bridge is { } eventBridge ? HandlerAllocationTrace.Install(eventBridge) : null;
    }

    private static void PrintTrace(HandlerAllocationTrace? handlers)
    {
        handlers?.PrintFrame("    handler ");
        foreach (var (source, callback, bytes) in EngineCallbacks)
        {
            var name = source switch
            {
                Kestrin.Engine.EngineRuntime => "phase",
                Kestrin.Engine.SceneGraph.Component component => $"{component.GetType().Name} on {component.SceneObject.Name}",
                _ => source.ToString(),
            };
            Console.WriteLine($"    engine {name} {callback}: {bytes} B");
        }

        EngineCallbacks.Clear();
    }

    // The engine's mean frame time with the views of the set.
    private static TimeSpan Run(int frames, BattleFrameBenchmarks.ViewSet set)
    {
        Console.WriteLine($"{set}:");
        var bench = new BattleFrameBenchmarks { Views = set };
        bench.Setup();
        var (simulationFrames, engineFrames, simulationMost, engineMost) = (0, 0, 0L, 0L);
        var engineTime = TimeSpan.Zero;
        var simulationTime = TimeSpan.Zero;
        var mostDrops = bench.DropViews;
        var handlers = StartTrace(bench);
        for (var i = 0; i < frames; i++)
        {
            var views = bench.EntityViews;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var simulationStarted = System.Diagnostics.Stopwatch.GetTimestamp();
            bench.UpdateSimulation();
            simulationTime += System.Diagnostics.Stopwatch.GetElapsedTime(simulationStarted);
            var between = GC.GetAllocatedBytesForCurrentThread();
            var viewsBetween = bench.EntityViews;
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            bench.StepEngine();
            engineTime += System.Diagnostics.Stopwatch.GetElapsedTime(started);
            var after = GC.GetAllocatedBytesForCurrentThread();
            if (between > before)
            {
                simulationFrames++;
                simulationMost = Math.Max(simulationMost, between - before);
                Console.WriteLine($"  frame {i}: the simulation's update allocated {between - before} B, entity views {views} -> {viewsBetween}");
            }

            if (after > between)
            {
                engineFrames++;
                engineMost = Math.Max(engineMost, after - between);
                Console.WriteLine($"  frame {i}: the engine's frame allocated {after - between} B, entity views {views} -> {bench.EntityViews}");
            }

            mostDrops = Math.Max(mostDrops, bench.DropViews);
            if (_trace)
            {
                PrintTrace(handlers);
            }
        }

        bench.Engine.CallbackAllocated = null;

        // The pools' prepared sizes against what this fight used at most (a container per character hit in view).
        if (set == BattleFrameBenchmarks.ViewSet.World)
        {
            Console.WriteLine($"Drops shown at most: {mostDrops} ({Kestrin.Client.Battle.World.Loot.LootViewController.PreparedDrops} prepared).");
        }

        if (set >= BattleFrameBenchmarks.ViewSet.Hud)
        {
            Console.WriteLine($"Damage-number containers made: {bench.DamageContainers} ({Kestrin.Client.Battle.Bridge.WorldHUD.FlyingDamageController.PrepareContainers} prepared).");
            Console.WriteLine($"Character HUDs made: {bench.HudsMade}.");
        }

        Console.WriteLine($"The engine's frame took {engineTime.TotalMicroseconds / frames:F1} us on average ({engineTime.TotalMilliseconds / frames / 16.7 * 100:F2} % of 16.7 ms).");
        var whole = (engineTime + simulationTime) / frames;
        Console.WriteLine($"The whole frame took {whole.TotalMicroseconds:F1} us on average ({whole.TotalMilliseconds / 16.7 * 100:F2} % of 16.7 ms).");
        Console.WriteLine($"{frames} frames: the simulation allocated in {simulationFrames} (at most {simulationMost} B), the engine's frame in {engineFrames} (at most {engineMost} B).");
        bench.Cleanup();
        return engineTime / frames;
    }
}
