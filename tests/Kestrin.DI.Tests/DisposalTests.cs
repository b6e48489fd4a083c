/*
 * Fixes the order and the completeness of scope disposal. The private services write to a shared
 * Journal when they tick, are disposed or see their token cancelled, and each test compares the
 * whole list of lines, so an extra, missing or misplaced call fails. The cases are a scope closed
 * from inside its own tick, disposals that throw, and the cancelling of the start token before
 * child scopes go down.
 */
namespace Kestrin.DI.Tests;

public sealed class DisposalTests
{
    /// <summary>
    /// Lets a service reach its own scope: the instance is registered first and Scope is filled in
    /// once the root exists.
    /// </summary>
    private sealed class Holder
    {
        public LifetimeScope? Scope { get; set; }
    }

    /// <summary>Disposes its own scope from inside its tick, the way a window closes itself.</summary>
    private sealed class ClosesItsScope(Journal journal, Holder holder) : ITickable, IDisposable
    {
        public void Tick()
        {
            journal.Lines.Add("closer:tick");
            holder.Scope!.Dispose();
        }

        public void Dispose() => journal.Lines.Add("closer:dispose");
    }

    /// <summary>
    /// Registered after the closer, so its tick would come next in the frame; a tick or late tick
    /// in the journal means the scope ran on after its disposal.
    /// </summary>
    private sealed class Bystander(Journal journal) : ITickable, ILateTickable, IDisposable
    {
        public void Tick() => journal.Lines.Add("bystander:tick");

        public void LateTick() => journal.Lines.Add("bystander:late");

        public void Dispose() => journal.Lines.Add("bystander:dispose");
    }

    private sealed class First(Journal journal) : Tracked(journal);

    private sealed class Broken(Journal journal) : IDisposable
    {
        public void Dispose()
        {
            // Written before the throw, so the journal shows the attempt.
            journal.Lines.Add("dispose Broken");
            throw new InvalidOperationException("broken dispose");
        }
    }

    /// <summary>
    /// Needs First and then Broken, so both exist before Last does and must be disposed after it.
    /// </summary>
    private sealed class Last(Journal journal, First first, Broken broken) : Tracked(journal)
    {
        public object[] Uses { get; } = [first, broken];
    }

    private sealed class WatchesItsToken(Journal journal, LifetimeScope scope) : IAsyncStartable
    {
        public Task StartAsync(CancellationToken cancellationToken)
        {
            // The callback runs during cancellation and records which scopes are live at that
            // moment. It reads Children[0], so the scope needs a child by then.
            cancellationToken.Register(() =>
                journal.Lines.Add($"cancelled: scope live {scope.IsLive}, child live {scope.Children[0].IsLive}"));
            return Task.Delay(Timeout.Infinite, cancellationToken);
        }
    }

    [Fact]
    public void ATickableThatDisposesItsOwnScope_StopsThatScopesTicksAtOnce()
    {
        using var world = new TestWorld();
        var journal = new Journal();
        var holder = new Holder();
        holder.Scope = world.Root(b =>
        {
            b.RegisterInstance(journal);
            b.RegisterInstance(holder);
            b.RegisterEntryPoint<ClosesItsScope>();
            b.RegisterEntryPoint<Bystander>();
        });

        // Three frames, yet one tick is expected, as the first tick ends the scope.
        world.Step(3);

        Assert.Equal(["closer:tick", "bystander:dispose", "closer:dispose"], journal.Lines);
        Assert.False(holder.Scope.IsLive);
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void EveryDisposeRuns_EvenWhenSomeThrow_AndTheFailuresAreReportedTogether()
    {
        using var world = new TestWorld();
        var journal = new Journal();
        var root = world.Root(b =>
        {
            b.RegisterInstance(journal);
            b.Register<First>();
            b.Register<Broken>();
            b.Register<Last>();
        });
        // The child's own registration gives it a second Broken, separate from the root's.
        var child = root.CreateChild(b => b.Register<Broken>(Lifetime.Scoped));
        root.Container!.Resolve<Last>();
        child.Container!.Resolve<Broken>();

        var failure = Assert.Throws<AggregateException>(root.Dispose);

        // The child's Broken goes first, then the root's services in reverse order of creation.
        // First is still disposed after Broken has thrown.
        Assert.Equal(["dispose Broken", "dispose Last", "dispose Broken", "dispose First"], journal.Lines);
        Assert.Equal(2, failure.InnerExceptions.Count);
        Assert.All(failure.InnerExceptions, e => Assert.Equal("broken dispose", e.Message));
        Assert.False(root.IsLive);
        Assert.False(child.IsLive);
        Assert.Empty(root.Children);
    }

    [Fact]
    public void TheStartToken_IsCancelledFirst_WhileChildrenStillLive_AndTheScopeIsNoLongerLive()
    {
        using var world = new TestWorld();
        var journal = new Journal();
        var root = world.Root(b =>
        {
            b.RegisterInstance(journal);
            b.RegisterEntryPoint<WatchesItsToken>();
        });
        root.CreateChild(b => b.Register<GrandchildService>()).Container!.Resolve<GrandchildService>();
        // The step lets StartAsync register its callback before the scope is disposed.
        world.Step();

        root.Dispose();

        Assert.Equal(["cancelled: scope live False, child live True", "dispose GrandchildService"], journal.Lines);
    }
}
