/*
 * Exercises BattleSceneService against the scene list of the engine inside a SessionScope.
 * Asynchronous calls are driven through _scope.Run, and the tests that unload a loaded map then
 * step three frames before they check which scenes are left. A list subscribed to SceneLoaded
 * records which loads were reported, so a test can tell a silent load from an announced one.
 */
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.GameBalance.Data.Gameplay.Settings;

namespace Kestrin.Client.Tests.BattleSession;

/// <summary>The battle map scenes beside "Empty".</summary>
public sealed class SceneServiceTests : IDisposable
{
    private readonly SessionScope _scope = new();

    private BattleSceneService Scenes => _scope.Get<BattleSceneService>();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void AMapLoadsOnce_BecomesActiveOnRequest_AndGoesWithTheUnload()
    {
        var loaded = new List<BattleScene>();
        Scenes.SceneLoaded += loaded.Add;
        Load(BattleScene.GlobalMap1);
        // Loading a map that is already loaded raises no second event, so the list still holds one
        // entry.
        Load(BattleScene.GlobalMap1);
        Assert.Equal([BattleScene.GlobalMap1], loaded);

        Scenes.ActivateScene(BattleScene.GlobalMap1);
        Assert.Equal("GlobalMap1", _scope.Engine.Scenes.ActiveScene.Name);

        // GlobalMap2 was never loaded here, so the request must end in a logged error.
        Scenes.ActivateScene(BattleScene.GlobalMap2);
        Assert.Contains("Trying to activate Not loaded scene", _scope.Errors);

        _scope.Run(async () =>
        {
            await Scenes.UnloadSceneAsync();
            return true;
        });
        _scope.Step(3);
        Assert.False(_scope.Engine.Scenes.IsLoaded("GlobalMap1"));
        Assert.True(_scope.Engine.Scenes.IsLoaded("Empty"));
    }

    [Fact]
    public void ACancelledLoad_LoadsNothingAndRaisesNothing()
    {
        var loaded = new List<BattleScene>();
        Scenes.SceneLoaded += loaded.Add;
        _scope.Run(async () =>
        {
            // The token is cancelled before the call, so the load has to give up at its start. The
            // unload after it then finds no map to remove and must still complete.
            await Scenes.LoadSceneAsync(BattleScene.GlobalMap1, new CancellationToken(true));
            await Scenes.UnloadSceneAsync();
            return true;
        });

        Assert.Empty(loaded);
        Assert.False(_scope.Engine.Scenes.IsLoaded("GlobalMap1"));
    }

    [Fact]
    public void AnExitDuringALoad_CancelsItsEvent_AndTheUnloadWaitsForTheLoadToRemoveTheMap()
    {
        var loaded = new List<BattleScene>();
        Scenes.SceneLoaded += loaded.Add;
        _scope.Run(async () =>
        {
            using var exit = new CancellationTokenSource();
            var load = Scenes.LoadSceneAsync(BattleScene.GlobalMap1, exit.Token);
            // Proves the load is still in flight; otherwise the cancel would come too late to test
            // anything.
            Assert.False(load.IsCompleted);
            exit.Cancel();
            // Started before the load is awaited, so that the two overlap. Awaiting the load first
            // would make this an ordinary unload.
            var unload = Scenes.UnloadSceneAsync();
            await load;
            await unload;
            return true;
        });
        _scope.Step(3);

        Assert.Empty(loaded);
        Assert.False(_scope.Engine.Scenes.IsLoaded("GlobalMap1"));
        Assert.True(_scope.Engine.Scenes.IsLoaded("Empty"));
    }

    /// <summary>
    /// A guid of 0 means the scene has no map asset, which holds for None and also for the named
    /// value GlobalMap3.
    /// </summary>
    [Theory]
    [InlineData(BattleScene.GlobalMap1, true)]
    [InlineData(BattleScene.None, false)]
    [InlineData(BattleScene.GlobalMap3, false)]
    public void OnlyAMapWithAnAssetHasAGuid(BattleScene scene, bool hasGuid) => Assert.Equal(hasGuid, Scenes.GetMapGuid(scene) != 0);

    [Fact]
    public void TheTutorialBattle_PlaysOnTheStarterMap()
    {
        // Tutorial reuses the guid of GlobalMap1 but is still registered under its own scene name.
        Assert.Equal(Scenes.GetMapGuid(BattleScene.GlobalMap1), Scenes.GetMapGuid(BattleScene.Tutorial));
        Assert.True(_scope.Engine.Scenes.IsRegistered(nameof(BattleScene.Tutorial)));
    }

    private void Load(BattleScene scene) => _scope.Run(async () =>
    {
        await Scenes.LoadSceneAsync(scene, CancellationToken.None);
        return true;
    });
}
