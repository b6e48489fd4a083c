/*
 * Checks how entry points registered in a scope are driven, from the build through the frames to
 * disposal. The nested classes write to a shared Journal or fail on purpose; a test registers some
 * of them through TestWorld.Root, moves time with Step and compares the journal or the captured
 * error lines with what it expects. No frame runs unless Step is called, so lines present before
 * the first Step come from the build itself. Where a test clears the journal between phases, each
 * later assertion covers one phase only.
 */
namespace Kestrin.DI.Tests;

public sealed class EntryPointTests
{
    /// <summary>An entry point with every callback, writing "name:callback" to the journal.</summary>
    private abstract class Probe(Journal journal) : IInitializable, IPostInitializable, IStartable, IAsyncStartable, ITickable, ILateTickable, IPostLateTickable, IDisposable
    {
        /// <summary>
        /// Uses the runtime type, so the callbacks inherited by A and B write "A:..." and "B:..."
        /// although they are written once here.
        /// </summary>
        private string Tag => GetType().Name;

        public void Initialize() => journal.Lines.Add($"{Tag}:init");

        public void PostInitialize() => journal.Lines.Add($"{Tag}:postinit");

        public void Start() => journal.Lines.Add($"{Tag}:start");

        public Task StartAsync(CancellationToken cancellationToken)
        {
            journal.Lines.Add($"{Tag}:startasync");
            return Task.CompletedTask;
        }

        public void Tick() => journal.Lines.Add($"{Tag}:tick");

        public void LateTick() => journal.Lines.Add($"{Tag}:late");

        public void PostLateTick() => journal.Lines.Add($"{Tag}:postlate");

        public void Dispose() => journal.Lines.Add($"{Tag}:dispose");
    }

    /// <summary>
    /// Registered before A in the ordering test, so that registration order differs from
    /// alphabetical order and a sort by name would be noticed.
    /// </summary>
    private sealed class B(Journal journal) : Probe(journal);

    private sealed class A(Journal journal) : Probe(journal);

    /// <summary>
    /// Implements ITickable alone, so it must show up among the ticks and in none of the other
    /// phases.
    /// </summary>
    private sealed class OnlyTicks(Journal journal) : ITickable
    {
        public void Tick() => journal.Lines.Add("OnlyTicks:tick");
    }

    private sealed class FailsToTick : ITickable
    {
        public void Tick() => throw new InvalidOperationException("tick broke");
    }

    /// <summary>
    /// Only cancellation of the token can end this start. The journal line proves that the token
    /// was cancelled, and the rethrow lets the task end as cancelled instead of completed.
    /// </summary>
    private sealed class WaitsForever(Journal journal) : IAsyncStartable
    {
        public async Task StartAsync(CancellationToken cancellationToken)
        {
            try
            {
                await Task.Delay(Timeout.Infinite, cancellationToken);
            }
            catch (OperationCanceledException)
            {
                journal.Lines.Add("cancelled");
                throw;
            }
        }
    }

    /// <summary>
    /// Returns a task that has already faulted instead of throwing from the call, so the error
    /// reaches the caller only through the task.
    /// </summary>
    private sealed class FailsToStart : IAsyncStartable
    {
        public Task StartAsync(CancellationToken cancellationToken) => Task.FromException(new InvalidOperationException("start broke"));
    }

    [Fact]
    public void EntryPoints_GetEveryCallbackInRegistrationOrder_StartingAtTheNextStartPhase()
    {
        using var world = new TestWorld();
        var journal = new Journal();
        var root = world.Root(b =>
        {
            b.RegisterInstance(journal);
            b.RegisterEntryPoint<B>();
            b.RegisterEntryPoint<OnlyTicks>();
            b.RegisterEntryPoint<A>();
        });
        // No frame has run yet, so both phases belong to the build. They go phase by phase, not
        // object by object: B and A are both initialized before either is post-initialized.
        Assert.Equal(["B:init", "A:init", "B:postinit", "A:postinit"], journal.Lines);
        journal.Lines.Clear();

        world.Step(2);

        // The starts come once, ahead of the first tick. Each of the two frames then gives all
        // ticks, all late ticks and all post-late ticks, in registration order within each phase.
        Assert.Equal(
            [
                "B:start", "A:start", "B:startasync", "A:startasync",
                "B:tick", "OnlyTicks:tick", "A:tick", "B:late", "A:late", "B:postlate", "A:postlate",
                "B:tick", "OnlyTicks:tick", "A:tick", "B:late", "A:late", "B:postlate", "A:postlate",
            ],
            journal.Lines);
        journal.Lines.Clear();

        root.Dispose();
        // A frame after disposal would add tick lines if the entry points were still subscribed.
        // The expected list holds only the disposals, in reverse registration order.
        world.Step();

        Assert.Equal(["A:dispose", "B:dispose"], journal.Lines);
    }

    [Fact]
    public void EntryPoints_AreResolvableAsTheirInterfaces_AndAsThemselvesOnlyWhenAsked()
    {
        using var world = new TestWorld();
        var root = world.Root(b =>
        {
            b.Register<Journal>();
            b.RegisterEntryPoint<A>();
            b.RegisterEntryPoint<B>().AsSelf();
        });
        var resolver = root.Container!;

        // Both A and B are collected under ITickable, although neither was registered under that
        // interface by name.
        Assert.Equal(2, resolver.Resolve<IReadOnlyList<ITickable>>().Count);
        Assert.False(resolver.IsRegistered(typeof(A)));
        // Index 1 is B because A was registered first. AsSelf adds a second way to reach the same
        // instance; it does not create another one.
        Assert.Same(resolver.Resolve<B>(), resolver.Resolve<IReadOnlyList<IStartable>>()[1]);
    }

    [Fact]
    public void AFailingTick_IsLoggedOnceThenCounted_AndTheOtherEntryPointsStillTick()
    {
        using var world = new TestWorld();
        var journal = new Journal();
        world.Root(b =>
        {
            b.RegisterInstance(journal);
            b.RegisterEntryPoint<FailsToTick>();
            b.RegisterEntryPoint<OnlyTicks>();
            b.RegisterEntryPoint<FailsToStart>();
        });

        // Twelve frames give twelve failures, enough to bring up the summary line that mentions 10
        // times, yet only two lines are logged for them.
        world.Step(12);

        // OnlyTicks is registered after the failing entry point, so twelve ticks show that the
        // exception does not cut the phase short.
        Assert.Equal(12, journal.Lines.Count(l => l == "OnlyTicks:tick"));
        var tickErrors = world.Log.Errors.Where(e => e.Contains("tick broke", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, tickErrors.Count);
        Assert.Contains("10 times", tickErrors[1], StringComparison.Ordinal);
        Assert.Single(world.Log.Errors, e => e.Contains("start broke", StringComparison.Ordinal));
    }

    [Fact]
    public void DisposingTheScope_CancelsItsAsynchronousStarts_WithoutAnError()
    {
        using var world = new TestWorld();
        var journal = new Journal();
        var root = world.Root(b =>
        {
            b.RegisterInstance(journal);
            b.RegisterEntryPoint<WaitsForever>();
        });
        // Runs the frame in which StartAsync is called; without it there would be no pending start
        // to cancel.
        world.Step();

        root.Dispose();
        world.Step();

        // The start continues on the loop thread, so it sees its cancellation in the next frame.
        Assert.Equal(["cancelled"], journal.Lines);
        Assert.Empty(world.Log.Errors);
    }

    private sealed class FailsToInitialize : IInitializable
    {
        public void Initialize() => throw new InvalidOperationException("no backend address");
    }

    /// <summary>
    /// ErrorLog puts "critical: " before messages of that level. The second case therefore also
    /// proves that a child's failure is not critical, since its line must begin directly with "The
    /// scope".
    /// </summary>
    [Theory]
    [InlineData(true, "critical: The root scope")]
    [InlineData(false, "The scope")]
    public void AScopeThatFailsToBuildWhenItWakes_IsLogged_CriticallyWhenItIsTheRoot(bool isRoot, string expected)
    {
        using var world = new TestWorld();
        // A null parent makes the new scope a root; otherwise an empty root is built first to
        // serve as its parent.
        var parent = isRoot ? null : world.Root(_ => { });

        var scope = world.Runtime.CreateObject("scope").AddComponent<InstalledScope>(s =>
        {
            s.Parent = parent;
            s.Install = b => b.RegisterEntryPoint<FailsToInitialize>();
        });

        // The exception from Initialize does not escape AddComponent. It leaves a scope that is
        // not live and a single error line carrying the exception's message.
        Assert.False(scope.IsLive);
        var line = Assert.Single(world.Log.Errors);
        Assert.StartsWith(expected, line, StringComparison.Ordinal);
        Assert.Contains("no backend address", line, StringComparison.Ordinal);
    }

    [Fact]
    public void ChildScopeBuiltDuringAFrame_StartsBeforeItsFirstTick()
    {
        using var world = new TestWorld();
        var journal = new Journal();
        var root = world.Root(b => b.RegisterInstance(journal));
        world.Step();
        LifetimeScope? child = null;
        // The callback runs in each Update phase, but ??= creates the child only in the first one.
        using var once = world.Runtime.Loop.Subscribe(Engine.Loop.PlayerLoopPhase.Update, () => child ??= root.CreateChild(b => b.RegisterEntryPoint<A>()));

        world.Step(2);

        // Two frames yield a single tick: the frame that builds the child during Update gives it
        // no tick, and its start callbacks come before the first one.
        Assert.Equal(["A:init", "A:postinit", "A:start", "A:startasync", "A:tick", "A:late", "A:postlate"], journal.Lines);
    }
}
