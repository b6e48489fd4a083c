/*
 * Pins down what a scope resolves, shares with its children and disposes. Each test builds a root
 * through TestWorld.Root, often adds children with CreateChild, then compares instances by
 * reference or reads the Journal that tracked services write to on disposal. Lookups go from child
 * to parent and not back, while disposal goes from a scope down to its descendants.
 */
namespace Kestrin.DI.Tests;

public sealed class ScopeTests
{
    [Fact]
    public void ChildScope_SeesParentSingletons_AndAddsItsOwn_WhichTheParentCannotSee()
    {
        using var world = new TestWorld();
        var root = world.Root(b =>
        {
            b.Register<Journal>();
            b.Register<RootService>();
        });

        // Two siblings with the same registration show that each scope holds its own ChildService,
        // while both could reach the one RootService in the root.
        var child = root.CreateChild(b => b.Register<ChildService>());
        var sibling = root.CreateChild(b => b.Register<ChildService>());

        var fromChild = child.Container!.Resolve<ChildService>();
        Assert.Same(root.Container!.Resolve<RootService>(), fromChild.Root);
        Assert.Same(fromChild, child.Container.Resolve<ChildService>());
        Assert.NotSame(fromChild, sibling.Container!.Resolve<ChildService>());
        Assert.False(root.Container.IsRegistered(typeof(ChildService)));
        Assert.Throws<ResolutionException>(() => root.Container.Resolve<ChildService>());
        Assert.Same(root, child.Parent);
        Assert.Same(root.SceneObject, child.SceneObject.Parent);
    }

    [Fact]
    public void CollectionArgument_ReceivesEveryRegistrationInOrder_IncludingTheParents()
    {
        using var world = new TestWorld();
        var root = world.Root(b =>
        {
            b.Register<IGreeter, EnglishGreeter>();
            b.Register<PortugueseGreeter>().As<IGreeter>();
        });
        var child = root.CreateChild(b =>
        {
            b.RegisterInstance<IGreeter>(new FrenchGreeter());
            b.Register<Chorus>();
        });

        var chorus = child.Container!.Resolve<Chorus>();

        // The parent's registrations come first, then the child's, each group in the order it was
        // registered.
        string[] expected = ["hello", "olá", "bonjour"];
        // The same sequence is injected in three shapes: read-only list, array and enumerable.
        Assert.Equal(expected, chorus.Greeters.Select(g => g.Greet()));
        Assert.Equal(expected, chorus.AsArray.Select(g => g.Greet()));
        Assert.Equal(expected, chorus.AsSequence.Select(g => g.Greet()));

        // One greeter alone: the last registration wins.
        Assert.Equal("bonjour", child.Container.Resolve<IGreeter>().Greet());
        // The child's later registration does not leak upwards: the root still answers with its
        // own last greeter.
        Assert.Equal("olá", root.Container!.Resolve<IGreeter>().Greet());
    }

    [Fact]
    public void DisposingAScope_DisposesExactlyItsOwnServicesAndItsChildrens_ChildrenFirst()
    {
        using var world = new TestWorld();
        var journal = new Journal();
        var root = world.Root(b =>
        {
            b.RegisterInstance(journal);
            b.Register<RootService>();
        });
        var child = root.CreateChild(b => b.Register<ChildService>());
        var grandchild = child.CreateChild(b => b.Register<GrandchildService>());
        // Resolving makes sure that each scope has an instance to dispose; the assertions below
        // depend on those instances.
        root.Container!.Resolve<RootService>();
        child.Container!.Resolve<ChildService>();
        grandchild.Container!.Resolve<GrandchildService>();

        child.Dispose();

        // RootService is absent although ChildService uses it, because the root owns it. The
        // grandchild goes before the child, so nothing outlives the scope it was built on.
        Assert.Equal(["dispose GrandchildService", "dispose ChildService"], journal.Lines);
        Assert.Null(child.Container);
        Assert.False(grandchild.IsLive);
        Assert.True(root.IsLive);
        Assert.Empty(root.Children);
        // The scope stops being live at once, but the destruction of its object is checked only
        // after a frame has run.
        world.Step();
        Assert.True(child.IsDestroyed);

        journal.Lines.Clear();
        root.Dispose();

        // The journal was handed in as an instance: the scope does not own it, so it is not disposed.
        Assert.Equal(["dispose RootService"], journal.Lines);
    }

    [Fact]
    public void DestroyingTheScopesObject_DisposesIt()
    {
        using var world = new TestWorld();
        var journal = new Journal();
        var root = world.Root(b =>
        {
            b.RegisterInstance(journal);
            b.Register<RootService>();
        });
        root.Container!.Resolve<RootService>();

        // Takes the other way to disposal: the scene object is destroyed and the scope follows,
        // without a call to its Dispose.
        root.SceneObject.Destroy();
        world.Step();

        Assert.Equal(["dispose RootService"], journal.Lines);
        Assert.False(root.IsLive);
    }

    [Fact]
    public void EveryScope_ResolvesItselfAndItsResolver()
    {
        using var world = new TestWorld();
        // Scoped gives each container its own instance. The child can then resolve a registration
        // made in the root and still be handed its own scope.
        var root = world.Root(b => b.Register<KnowsItsScope>(Lifetime.Scoped));
        // No Install is set, so this child registers nothing of its own.
        var child = root.CreateChild<InstalledScope>();

        var inRoot = root.Container!.Resolve<KnowsItsScope>();
        var inChild = child.Container!.Resolve<KnowsItsScope>();

        Assert.Same(root, inRoot.Scope);
        Assert.Same(child, inChild.Scope);
        Assert.Same(child, inChild.Resolver.Scope);
        // A scope is also resolvable by its concrete type, not only as LifetimeScope.
        Assert.Same(child, child.Container.Resolve<InstalledScope>());
    }

    [Fact]
    public void Lifetimes_SingletonScopedTransient_AndFactories()
    {
        using var world = new TestWorld();
        var root = world.Root(b =>
        {
            b.Register<Config>(Lifetime.Scoped);
            b.Register<Journal>(Lifetime.Transient);
            // Given no lifetime, this factory is a singleton of the root, and r resolves from
            // there even when a child asks.
            b.Register(r => new NeedsConfig(r.Resolve<Config>()));
        });
        var child = root.CreateChild();

        Assert.NotSame(root.Container!.Resolve<Journal>(), root.Container.Resolve<Journal>());
        Assert.Same(root.Container.Resolve<Config>(), root.Container.Resolve<Config>());
        Assert.NotSame(root.Container.Resolve<Config>(), child.Container!.Resolve<Config>());
        // The child has a scoped Config of its own, yet its NeedsConfig holds the root's, since
        // the singleton was built in the root.
        Assert.Same(root.Container.Resolve<Config>(), child.Container.Resolve<NeedsConfig>().Config);
    }

    [Fact]
    public void MissingDependency_IsAResolutionErrorNamingTheType()
    {
        using var world = new TestWorld();
        var root = world.Root(b => b.Register<NeedsConfig>());

        // NeedsConfig itself is registered; only its constructor argument is missing. The root
        // builds without complaint and the error appears on resolving.
        var error = Assert.Throws<ResolutionException>(() => root.Container!.Resolve<NeedsConfig>());

        Assert.Contains(nameof(NeedsConfig), error.Message, StringComparison.Ordinal);
        // EnglishGreeter is not a Config, so As refuses the pair during registration, before any
        // container exists.
        Assert.Throws<ArgumentException>(() => new ScopeBuilder().Register<EnglishGreeter>().As<Config>());
    }
}
