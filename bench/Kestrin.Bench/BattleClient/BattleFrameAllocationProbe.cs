namespace Kestrin.Bench.BattleClient;

/// <summary>
/// The frames of <see cref="BattleFrameBenchmarks"/> with its views, measured one by one on the main thread after
/// its warm-up: which ones allocated, in the simulation's update or in the engine's frame, and how much. A mean per
/// frame would hide a frame that allocates now and then.
/// </summary>
public static class BattleFrameAllocationProbe
{
    public static void Run(int frames)
    {
        var bench = new BattleFrameBenchmarks { Views = true };
        bench.Setup();
        var (simulationFrames, engineFrames, simulationMost, engineMost) = (0, 0, 0L, 0L);
        for (var i = 0; i < frames; i++)
        {
            var views = bench.EntityViews;
            var before = GC.GetAllocatedBytesForCurrentThread();
            bench.UpdateSimulation();
            var between = GC.GetAllocatedBytesForCurrentThread();
            bench.StepEngine();
            var after = GC.GetAllocatedBytesForCurrentThread();
            if (between > before)
            {
                simulationFrames++;
                simulationMost = Math.Max(simulationMost, between - before);
            }

            if (after > between)
            {
                engineFrames++;
                engineMost = Math.Max(engineMost, after - between);
                Console.WriteLine($"  frame {i}: the engine's frame allocated {after - between} B, entity views {views} -> {bench.EntityViews}");
            }
        }

        Console.WriteLine($"{frames} frames: the simulation allocated in {simulationFrames} (at most {simulationMost} B), the engine's frame in {engineFrames} (at most {engineMost} B).");
        bench.Cleanup();
    }
}
