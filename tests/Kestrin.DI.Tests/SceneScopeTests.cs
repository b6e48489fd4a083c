/*
 * Covers how a scope finds its parent and when it is built: through an override in force while a
 * scene loads, through a parent type, or by an explicit Build when auto-run is off. Scopes are
 * made by adding components to objects of the TestWorld runtime, and their settings are given in
 * the AddComponent callback, before the scope wakes.
 */
using Kestrin.Engine.Scenes;

namespace Kestrin.DI.Tests;

public sealed class SceneScopeTests
{
    /// <summary>
    /// Registers NeedsConfig but not the Config it takes, so resolving it works only if the parent
    /// supplies one.
    /// </summary>
    private sealed class HangarScope : LifetimeScope
    {
        protected override void Configure(ScopeBuilder builder) => builder.Register<NeedsConfig>();
    }

    [Fact]
    public async Task ScopeInASceneLoadedUnderAParentOverride_ResolvesTheParentsServices_AndDiesWithTheScene()
    {
        using var world = new TestWorld();
        var meta = world.Root(b => b.Register<Config>());
        world.Runtime.Scenes.Register("Hangar", scene => scene.CreateObject("scope").AddComponent<HangarScope>());

        Task<Scene> loading;
        using (LifetimeScope.OverrideParent(meta))
        {
            loading = world.Runtime.Scenes.LoadSceneAsync("Hangar", LoadSceneMode.Additive);
            // Frames advance only by hand, so the load is given one before it is awaited. Both
            // happen inside the using block, which keeps the override in force while the scene
            // creates its scope.
            world.Step();
            await loading;
        }

        var hangar = LifetimeScope.FindLive<HangarScope>(world.Runtime)!;
        Assert.Same(meta, hangar.Parent);
        Assert.Same(meta.Container!.Resolve<Config>(), hangar.Container!.Resolve<NeedsConfig>().Config);
        Assert.Same(hangar, meta.Children.Single());

        world.Runtime.Scenes.UnloadScene((await loading));

        Assert.False(hangar.IsLive);
        Assert.Empty(meta.Children);
        Assert.Null(LifetimeScope.FindLive<HangarScope>(world.Runtime));
    }

    [Fact]
    public void ParentByType_IsTheFirstLiveScopeOfThatType_AndItsAbsenceFailsTheBuild()
    {
        using var world = new TestWorld();
        var root = world.Root(b => b.Register<Config>());
        var hangar = root.CreateChild<HangarScope>();

        var window = world.Runtime.CreateObject("window").AddComponent<LifetimeScope>(s => s.ParentScopeType = typeof(HangarScope));
        Assert.Same(hangar, window.Parent);

        hangar.Dispose();
        // With auto-run off the scope is not built on waking, so the test can call Build itself
        // and catch the missing-parent exception directly.
        var orphan = world.Runtime.CreateObject("orphan").AddComponent<LifetimeScope>(s =>
        {
            s.ParentScopeType = typeof(HangarScope);
            s.IsAutoRun = false;
        });
        var error = Assert.Throws<InvalidOperationException>(orphan.Build);
        Assert.Contains(nameof(HangarScope), error.Message, StringComparison.Ordinal);
        // A disposed scope also refuses to create children.
        Assert.Throws<InvalidOperationException>(() => hangar.CreateChild());
    }

    [Fact]
    public void ScopeWithAutoRunOff_WaitsForItsOwner()
    {
        using var world = new TestWorld();
        var scope = world.Runtime.CreateObject("lazy").AddComponent<LifetimeScope>(s => s.IsAutoRun = false);
        Assert.Null(scope.Container);

        scope.Build();

        Assert.True(scope.IsLive);
        // Build works once; a second call on a live scope throws.
        Assert.Throws<InvalidOperationException>(scope.Build);
    }
}
