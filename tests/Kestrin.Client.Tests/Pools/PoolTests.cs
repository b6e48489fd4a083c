/*
 * Exercises the object pool against a headless test engine: handing out, preparing, timed and
 * manual returns, group destruction and the service wrapper around the pool. A template loaded
 * from a registered prefab acts as the key under which instances are counted and queued. Most
 * behaviour tests share one engine and pool, whereas the allocation tests build a new engine and
 * pool per run, because they measure a first use. Time passes only when a test steps the engine.
 * The singleton tests at the end check that an instance belongs to one engine and ends with it.
 */
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Pools;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Lockstep.Testing;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestrin.Client.Tests.Pools;

public sealed class PoolTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly EngineLog _log = new(NullLogger.Instance);
    /// <summary>
    /// Filled by the handler added in the constructor, so tests can assert on warnings that the
    /// pool writes to the engine's log.
    /// </summary>
    private readonly List<EngineLogEntry> _entries = [];
    private readonly Pool _pool;
    private readonly Spark _template;
    private readonly List<SparkPool> _freshPools = [];

    public PoolTests()
    {
        _engine.Runtime.Log.MessageReceived += _entries.Add;
        _engine.Runtime.Resources.RegisterPrefab("Effects/Spark", root => root.AddComponent<Spark>());
        _template = _engine.Runtime.Resources.Load<Spark>("Effects/Spark")!;
        _pool = new Pool(_engine.Runtime);
    }

    /// <summary>
    /// The fresh pools own engines of their own, which are released here along with the shared one,
    /// even when a test has failed halfway.
    /// </summary>
    public void Dispose()
    {
        foreach (var fresh in _freshPools)
        {
            fresh.Dispose();
        }

        _engine.Dispose();
    }

    [Fact]
    public void AnEmptyPool_CreatesEachInstance_AndReportsEach()
    {
        var created = new List<int>();
        _pool.EntryInstantiated += (_, count) => created.Add(count);

        var first = _pool.Get(_template, out var firstIsNew);
        var second = _pool.Get(_template, out var secondIsNew);

        Assert.NotSame(first, second);
        Assert.True(firstIsNew && secondIsNew);
        // The event reports how many instances were made at that moment, not a running total, so
        // the second creation gives 1 again and not 2.
        Assert.Equal([1, 1], created);
        Assert.Equal(1, first.Spawns);
    }

    [Fact]
    public void Prepare_TopsUpToTheCount_OrAddsItWhenForced_AndAPreparedInstanceIsNewOnce()
    {
        _pool.Get(_template);
        _pool.Get(_template);
        // After this line three instances exist: two are out and one is free.
        _pool.Free(_pool.Get(_template), true);

        // Topping up counts the instances that are out as well: 3 exist, so only 2 are added,
        // giving 5 in total and 3 free. The forced call below adds a full 5 whatever exists,
        // giving 10 in total and 8 free.
        _pool.Prepare(_template, PoolGroup.DestroyOnBattleEnd, 5);
        Assert.Equal((5, 3), (_pool.GetTotalCount(_template), _pool.GetFreeCount(_template)));
        _pool.Prepare(_template, PoolGroup.DestroyOnBattleEnd, 5, forceAddNew: true);
        Assert.Equal(10, _pool.GetTotalCount(_template));
        Assert.Equal(PoolGroup.DestroyOnBattleEnd, _template.Group);

        // The instance given back earlier stands first in the queue and has been out before, so it
        // is not new. The next one was only prepared, so its first hand-out still counts as new.
        var reused = _pool.Get(_template, out var isNew);
        Assert.False(isNew);
        var prepared = _pool.Get(_template, out isNew);
        Assert.True(isNew);
        _pool.Free(prepared, true);
        // Free instances are handed out in the order they were queued. After two hand-outs and one
        // return 7 are free, with the returned one last; six more hand-outs use up those before
        // it, so the next must be the same instance, no longer new.
        for (var i = 0; i < 6; i++)
        {
            _pool.Get(_template);
        }

        Assert.Same(prepared, _pool.Get(_template, out isNew));
        Assert.False(isNew);
        Assert.NotNull(reused);
    }

    [Fact]
    public void Prepare_OfNoObjects_IsLoggedAndChangesNothing()
    {
        _pool.Prepare(_template, PoolGroup.Expedition, 0);
        Assert.Contains(_entries, e => e.Message.StartsWith("Preparing 0 objects of", StringComparison.Ordinal));
        Assert.Equal(0, _pool.GetTotalCount());
        // The group is normally written to the template by Prepare, so Default here shows that the
        // call stopped before touching it.
        Assert.Equal(PoolGroup.Default, _template.Group);
    }

    [Fact]
    public void AFreeTimeout_ReturnsTheInstance_AndAnEarlyReturnEndsItsTimer()
    {
        // A separate prefab carries the 3 s timeout, so the shared template keeps its own setting.
        _engine.Runtime.Resources.RegisterPrefab("Effects/TimedSpark", root => root.AddComponent<Spark>(s => s.FreeTimeout = 3f));
        var timed = _engine.Runtime.Resources.Load<Spark>("Effects/TimedSpark")!;
        var spark = _pool.Get(timed);
        // The two runs bracket the timeout: at 2.9 s the instance is still out, at 3.1 s it has
        // gone back by itself.
        Run(2.9);
        Assert.True(spark.SceneObject.ActiveSelf);
        Run(0.2);
        Assert.False(spark.SceneObject.ActiveSelf);

        var again = _pool.Get(timed);
        Assert.Same(spark, again);
        // Returned after 1 s, the instance is handed out again at once. Had the old timer lived
        // on, it would fire 2 s into the new hand-out; still being active at 2.5 s proves it
        // ended, and the new timer fires between 2.5 and 3.1 s.
        Run(1);
        _pool.Free(again, true);
        var third = _pool.Get(timed);
        Run(2.5);
        Assert.True(third.SceneObject.ActiveSelf);
        Run(0.6);
        Assert.False(third.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ATimedReturn_CallsItsCallbackFirst_AndAWarmInstanceArmsItWithoutAllocating()
    {
        List<string> order = [];
        Spark? spark = null;
        SparkPool last = null!;
        // The instance's active state tells the order: it is still active if the callback runs
        // before the return. The captured variable is read when the callback runs, so it must
        // already point at the instance then out.
        Action callback = () => order.Add(spark!.SceneObject.ActiveSelf ? "callback while out" : "callback after return");

        // Each run warms a fresh pool's instance by arming it once, then measures the second arming.
        var allocated = AllocationProbe.QuietestRun(() =>
        {
            var fresh = last = FreshPool();
            // A new list per run keeps only the last run's entries, which is why exactly two are
            // expected after the probe.
            order = [];
            var secondArming = 0L;
            for (var round = 0; round < 2; round++)
            {
                var handedOut = spark = fresh.Pool.Get(fresh.Template);
                // The second round overwrites the first round's figure, so only the arming of an
                // already used instance is returned. The callback is created once outside, which
                // keeps its own allocation out of the measurement.
                secondArming = AllocationProbe.Of(() => fresh.Pool.SetFreeTimeout(handedOut, 1f, callback));
                // 0.9 s and then 0.2 s step across the 1 s timeout. The instance must be back
                // before the next round, so that the second hand-out reuses it instead of making
                // another.
                Run(fresh.Engine, 0.9);
                Assert.True(handedOut.SceneObject.ActiveSelf);
                Run(fresh.Engine, 0.2);
                Assert.False(handedOut.SceneObject.ActiveSelf);
                Assert.Equal(1, fresh.Pool.GetFreeCount(fresh.Template));
            }

            return secondArming;
        });

        Assert.Equal(0, allocated);
        Assert.Equal(["callback while out", "callback while out"], order);

        // Cancelled: a reset timeout returns nothing and calls nothing.
        spark = last.Pool.Get(last.Template);
        last.Pool.SetFreeTimeout(spark, 1f, callback);
        spark.ResetFreeTimeout();
        // Two seconds is twice the timeout, so a timer still armed would have fired; the count
        // stays at the two calls from the measured run.
        Run(last.Engine, 2);
        Assert.True(spark.SceneObject.ActiveSelf);
        Assert.Equal(2, order.Count);
    }

    // An instance made by a hand-out (never prepared) is often given back inside a battle event: that return
    // must not be where the template's queue is first made.
    [Fact]
    public void AnInstanceMadeByAHandOut_GoesBackWithoutAllocating()
    {
        Spark spark = null!;
        SparkPool last = null!;

        // Each run hands out from a fresh pool, which has no queue for the template yet.
        var allocated = AllocationProbe.QuietestRun(() =>
        {
            var fresh = last = FreshPool();
            var handedOut = spark = fresh.Pool.Get(fresh.Template);
            return AllocationProbe.Of(() => fresh.Pool.Free(handedOut, true));
        });

        Assert.Equal(0, allocated);
        // Guards against a return that costs nothing because it did nothing: the instance must be
        // counted as free and come out again.
        Assert.Equal(1, last.Pool.GetFreeCount(last.Template));
        Assert.Same(spark, last.Pool.Get(last.Template));
    }

    // Another pool on the same engine hands out as many first, so the engine's own lists have grown already.
    [Fact]
    public void HandingOutEveryPreparedInstance_AllocatesNothing()
    {
        const int Count = 20;
        var sparks = new Spark[Count];
        SparkPool last = null!;

        // Each run prepares a fresh pool, whose instances are then handed out for the first time.
        var allocated = AllocationProbe.QuietestRun(() =>
        {
            var fresh = last = FreshPool();
            var other = new Pool(fresh.Engine.Runtime);
            other.Prepare(fresh.Template, PoolGroup.DestroyOnBattleEnd, Count);
            GetAll(other, fresh.Template);
            // The array holds the other pool's instances at this point. They go back to that pool
            // before the measured pool refills the same array.
            foreach (var spark in sparks)
            {
                other.TryFree(spark, true);
            }

            fresh.Pool.Prepare(fresh.Template, PoolGroup.DestroyOnBattleEnd, Count);
            return GetAll(fresh.Pool, fresh.Template);
        });

        Assert.Equal(0, allocated);
        // With no free instance left, the measured window is known to have used up all 20 prepared
        // ones.
        Assert.Equal(0, last.Pool.GetFreeCount(last.Template));

        // The results go into an array allocated beforehand, and the delegate is created before
        // the probe is called, so neither adds to the measured hand-outs.
        long GetAll(Pool pool, Spark template) => AllocationProbe.Of(() =>
        {
            for (var i = 0; i < Count; i++)
            {
                sparks[i] = pool.Get(template);
            }
        });
    }

    [Fact]
    public void ADoubleFree_WarnsAndChangesNothing()
    {
        var spark = _pool.Get(_template);
        _pool.Free(spark, true);

        // The second return must not queue the instance twice, or two later callers would receive
        // the same object. Free logs a warning, while TryFree reports the refusal as false.
        _pool.Free(spark, true);

        Assert.Equal(1, _pool.GetFreeCount(_template));
        Assert.False(_pool.TryFree(spark, true));
        Assert.Contains(_entries, e => e.Message.StartsWith("Double free object: ", StringComparison.Ordinal));
    }

    [Fact]
    public void AQueuedObjectDestroyedFromOutside_IsReplaced()
    {
        var spark = _pool.Get(_template);
        _pool.Free(spark, true);
        // The queue still refers to the destroyed instance. The next hand-out has to pass over it
        // and create another, which is why the replacement is reported as new.
        _engine.Runtime.DestroyImmediate(spark.SceneObject);

        var replacement = _pool.Get(_template, out var isNew);

        Assert.NotSame(spark, replacement);
        Assert.True(isNew);
    }

    [Fact]
    public void FreeingAnInstanceOfADestroyedTemplate_DestroysIt_AndForgetsIt()
    {
        // A clone serves as the template here, so it can be destroyed without harming the shared
        // one.
        var template = _engine.Runtime.Instantiate(_template);
        var orphan = _pool.Get(template);
        _engine.Runtime.DestroyImmediate(template.SceneObject);

        _pool.Free(orphan, true);
        // The engine is stepped once before the check, so destruction that completes with the
        // frame is counted too.
        _engine.Step();

        Assert.True(orphan.IsDestroyed);
        Assert.Empty(_pool.GetBusyCounts());
        Assert.False(_pool.TryFree(orphan, true));
    }

    [Fact]
    public void DestroyAllOfAGroup_DestroysOnlyItsTemplatesInstances()
    {
        // The clone is a second template with its own instances. It is made before Prepare marks
        // the shared template with the battle group, so it does not carry that mark.
        var other = _engine.Runtime.Instantiate(_template);
        _pool.Prepare(_template, PoolGroup.DestroyOnBattleEnd, 2);
        var kept = _pool.Get(other);
        // One of the two prepared instances is out and the other is queued. A total of 0
        // afterwards means that both were removed, not only the free one.
        var busy = _pool.Get(_template);

        _pool.DestroyAll(PoolGroup.DestroyOnBattleEnd);
        _engine.Step();

        Assert.True(busy.IsDestroyed);
        Assert.Equal(0, _pool.GetTotalCount(_template));
        Assert.False(kept.IsDestroyed);
    }

    [Fact]
    public void TheService_AfterDisposal_RefusesWorkButAnswersTryFree()
    {
        var scope = _engine.Runtime.CreateObject("scope").AddComponent<LifetimeScope>();
        var assets = new ResourcesAssetService(new LoggerFactory(new LogSettings(), _log), _engine.Runtime);
        var service = new PoolService(scope, new LoggerFactory(new LogSettings(), _log), assets);
        service.Initialize();
        var spark = service.Get<Spark>("Effects/Spark")!;
        // An unknown path yields null instead of throwing, and it is asked for twice so that a
        // repeated request after a failed load is covered as well.
        Assert.Null(service.Get<Spark>("Effects/Missing"));
        Assert.Null(service.Get<Spark>("Effects/Missing"));

        service.Dispose();

        // Returning an object may still happen late in a shutdown, so TryFree answers false after
        // disposal, whereas asking for work throws.
        Assert.False(service.TryFree(spark, true));
        Assert.Throws<ObjectDisposedException>(() => service.Get(_template));
        Assert.Throws<ObjectDisposedException>(() => service.Prepare(_template, PoolGroup.Default, 1));
    }

    private void Run(double seconds) => Run(_engine, seconds);

    /// <summary>
    /// Counts 60 steps to the second. Rounding before the cast keeps a product just under a whole
    /// number from losing a step: 2.9 s gives 174 steps.
    /// </summary>
    private static void Run(TestEngine engine, double seconds)
    {
        for (var i = 0; i < (int)Math.Round(seconds * 60); i++)
        {
            engine.Step();
        }
    }

    // A pool on an engine of its own, for a window that measures a first use: each run of it needs state not used yet.
    private SparkPool FreshPool()
    {
        var fresh = new SparkPool();
        // Registered so that Dispose can release its engine; the callers never dispose the pool
        // themselves.
        _freshPools.Add(fresh);
        return fresh;
    }

    private sealed class SparkPool : IDisposable
    {
        public SparkPool()
        {
            Engine.Runtime.Resources.RegisterPrefab("Effects/Spark", root => root.AddComponent<Spark>());
            Template = Engine.Runtime.Resources.Load<Spark>("Effects/Spark")!;
            Pool = new Pool(Engine.Runtime);
        }

        /// <summary>
        /// The initializer runs before the constructor body, which relies on the engine already
        /// being there to register and load the prefab.
        /// </summary>
        public TestEngine Engine { get; } = new();

        public Spark Template { get; }

        public Pool Pool { get; }

        public void Dispose() => Engine.Dispose();
    }
}

/// <summary>
/// Runs two engines side by side to show that the singleton is kept per engine runtime: repeated
/// calls on one give the same object, and the other has its own.
/// </summary>
public sealed class SingletonTests
{
    [Fact]
    public void EachEngineHasItsOwnInstance_AndNoneAfterItQuits()
    {
        using var first = new TestEngine();
        using var second = new TestEngine();

        var a = Keeper.Instance(first.Runtime);
        Assert.Same(a, Keeper.Instance(first.Runtime));
        Assert.NotSame(a, Keeper.Instance(second.Runtime));
        Assert.Equal("Keeper (Singleton)", a!.SceneObject.Name);

        // Once its runtime is disposed, the accessor returns null instead of creating a new
        // instance, and the first engine's instance is untouched.
        second.Runtime.Dispose();
        Assert.Null(Keeper.Instance(second.Runtime));
        Assert.Same(a, Keeper.Instance(first.Runtime));
    }
}

/// <summary>
/// Counts the pool's spawn calls, so a test can tell that a hand-out notified the instance exactly
/// once.
/// </summary>
internal sealed class Spark : PooledBehaviour
{
    public int Spawns { get; private set; }

    public override void SpawnFromPool() => Spawns++;
}

internal sealed class Keeper : Singleton<Keeper>;
