/*
 * Measures what it costs to move entities through the frame's two-component filters, and whether a
 * past peak in entity count makes filtering or copying a frame slower. FilterFrames builds the
 * frames and holds the loops that both benchmark classes call, and MoveSystem does the same move
 * inside a schedule. Every variant adds Drift times DeltaTime to Spot in place, so positions keep
 * growing from call to call while the amount of work stays the same.
 */
using BenchmarkDotNet.Attributes;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;

namespace Kestrin.Bench.Lockstep;

/// <summary>
/// Moving 100,000 entities through a two-type filter, its chunk form, through a filter system, and as a raw loop over two spans
/// laid out like the frame's per-type storage: the filter ÷ the raw loop is the overhead. With EveryNth 10 only every
/// tenth entity has a velocity, and the raw loop runs over those alone.
/// </summary>
[MemoryDiagnoser]
public unsafe class FilterBenchmarks
{
    public const int Count = 100_000;

    private FrameBase _frame = null!;
    private SystemSchedule _schedule = null!;
    private Spot[] _spots = null!;
    private Drift[] _drifts = null!;

    [Params(1, 10)]
    public int EveryNth { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (_frame, _schedule) = FilterFrames.Build(Count, EveryNth);
        // Build gives a Drift to entities 0, EveryNth, 2 * EveryNth and so on, so these lengths
        // (100,000 or 10,000) equal the number of entities the filter matches.
        _spots = new Spot[Count / EveryNth];
        _drifts = new Drift[Count / EveryNth];
        Array.Fill(_drifts, new Drift { Value = FPVector3.One });
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _frame.Dispose();
        _schedule.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void RawSpanLoop() => FilterFrames.Move(_spots, _drifts, _frame.DeltaTime);

    [Benchmark]
    public void Filter() => FilterFrames.MoveByFilter(_frame);

    [Benchmark]
    public void FilterChunks() => FilterFrames.MoveByChunks(_frame);

    [Benchmark]
    public void FilterSystem() => _schedule.Update(_frame);
}

/// <summary>100 live entities in a fresh frame, and in a frame after a spike to 60,000 that went again.</summary>
[MemoryDiagnoser]
public class HighWaterBenchmarks
{
    private FrameBase _fresh = null!;
    private FrameBase _spiked = null!;
    private FrameBase _target = null!;
    private SystemSchedule _schedule = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_fresh, _schedule) = FilterFrames.Build(100, everyNth: 1);
        (_spiked, _) = FilterFrames.Build(100, everyNth: 1);
        _target = new FrameBase(FilterFrames.Config);
        // The spike is remembered and destroyed only after all of it exists; destroying each
        // entity inside the first loop would never leave more than 101 alive. The first 100
        // entities stay, so both frames hold the same live set.
        var spike = new List<EntityRef>();
        for (var i = 0; i < 60_000; i++)
        {
            var entity = _spiked.Create();
            _spiked.Add(entity, new Spot());
            _spiked.Add(entity, new Drift());
            spike.Add(entity);
        }

        foreach (var entity in spike)
        {
            _spiked.DestroyImmediate(entity);
        }

        // The leading slashes make the line read as a comment in the BenchmarkDotNet log.
        Console.WriteLine($"// After the spike: index limit {_spiked.EntityIndexLimit}, heap {_spiked.HeapBytesUsed} bytes (fresh {_fresh.HeapBytesUsed}).");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _fresh.Dispose();
        _spiked.Dispose();
        _target.Dispose();
        _schedule.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void FilterFresh() => FilterFrames.MoveByFilter(_fresh);

    [Benchmark]
    public void FilterAfterSpike() => FilterFrames.MoveByFilter(_spiked);

    /// <summary>
    /// The ratio column compares this with FilterFresh, the class's only baseline; to see what the
    /// spike costs a copy, compare CopyAfterSpike with this method's time.
    /// </summary>
    [Benchmark]
    public void CopyFresh() => _target.CopyFrom(_fresh);

    [Benchmark]
    public void CopyAfterSpike() => _target.CopyFrom(_spiked);
}

public sealed unsafe class MoveSystem : SystemMainThreadFilter<Spot, Drift>
{
    /// <summary>
    /// DeltaTime is read from the frame for each entity here, whereas the hand-written loops read
    /// it once into a local.
    /// </summary>
    public override void Update(FrameBase frame, EntityRef entity, Spot* spot, Drift* drift) => spot->Value += drift->Value * frame.DeltaTime;
}

internal static unsafe class FilterFrames
{
    /// <summary>
    /// Shared by the built frames and the copy target, so source and target of a copy have the same
    /// capacity. It leaves room for 101,024 entities, enough for the 60,100 alive at the height of
    /// the spike, and a heap of 32 MiB.
    /// </summary>
    public static readonly FrameConfig Config = new() { EntityCapacity = FilterBenchmarks.Count + 1024, HeapBytes = 32 << 20 };

    /// <summary>A frame of <paramref name="count"/> entities with a position; every n-th also has a velocity.</summary>
    public static (FrameBase Frame, SystemSchedule Schedule) Build(int count, int everyNth)
    {
        BenchComponents.EnsureRegistered();
        var schedule = new SystemSchedule([new MoveSystem()]);
        var frame = new FrameBase(Config) { DeltaTime = FP.FromFraction(1, 30) };
        schedule.EnableAll(frame);
        for (var i = 0; i < count; i++)
        {
            var entity = frame.Create();
            frame.Add(entity, new Spot());
            // The first entity gets a Drift whatever the step, and everyNth must not be zero
            // because the remainder would throw.
            if (i % everyNth == 0)
            {
                frame.Add(entity, new Drift { Value = FPVector3.One });
            }
        }

        return (frame, schedule);
    }

    /// <summary>
    /// The loop runs to the length of spots, so drifts must be at least as long or the indexer
    /// throws.
    /// </summary>
    public static void Move(Span<Spot> spots, ReadOnlySpan<Drift> drifts, FP deltaTime)
    {
        for (var i = 0; i < spots.Length; i++)
        {
            spots[i].Value += drifts[i].Value * deltaTime;
        }
    }

    public static void MoveByChunks(FrameBase frame)
    {
        var deltaTime = frame.DeltaTime;
        var chunks = frame.FilterChunks<Spot, Drift>();
        while (chunks.Next(out var chunk))
        {
            var spots = chunk.Component1;
            var drifts = chunk.Component2;
            // Used works as a set of occupied places: NextPlace returns one and takes it out
            // through the ref, and the loop ends when none is left. The same place indexes both
            // components of an entity.
            for (var used = chunk.Used; used != 0;)
            {
                var place = FilterChunk<Spot, Drift>.NextPlace(ref used);
                spots[place].Value += drifts[place].Value * deltaTime;
            }
        }
    }

    public static void MoveByFilter(FrameBase frame)
    {
        var deltaTime = frame.DeltaTime;
        var filter = frame.Filter<Spot, Drift>();
        // The filter hands out pointers into the frame, so the addition changes the stored
        // component and nothing has to be written back.
        while (filter.Next(out _, out var spot, out var drift))
        {
            spot->Value += drift->Value * deltaTime;
        }
    }
}
