/*
 * Checks how scenes are loaded, replaced, activated and unloaded on an engine whose frames the
 * test runs by hand. Asynchronous requests are made first and take effect in the next engine step,
 * while LoadScene and UnloadScene act within the call. Scenes come from builders registered by
 * name, and Recorder components write their lifecycle calls to a journal shared with the test, so
 * the order of events can be compared as a list.
 */
using Kestrin.Engine.Scenes;
using Kestrin.Engine.Tests.Runtime;

namespace Kestrin.Engine.Tests.Scenes;

public sealed class SceneManagerTests
{
    /// <summary>
    /// Registering does not run a builder, so the journal stays empty until a scene is loaded. The
    /// object's name is the scene name in lower case, which is why "Hangar" yields entries such as
    /// "hangar.Awake".
    /// </summary>
    private static TestEngine WithScenes(List<string> journal)
    {
        var engine = new TestEngine();
        foreach (var name in new[] { "Menu", "Hangar", "Battle" })
        {
            engine.Runtime.Scenes.Register(name, scene => scene.CreateObject(name.ToLowerInvariant()).AddComponent<Recorder>(r => r.Journal = journal));
        }

        return engine;
    }

    [Fact]
    public async Task AdditiveLoad_AddsTheSceneAtTheNextFrame_AndUnloadDestroysItsObjects()
    {
        var journal = new List<string>();
        using var engine = WithScenes(journal);
        var scenes = engine.Runtime.Scenes;

        var loading = scenes.LoadSceneAsync("Hangar", LoadSceneMode.Additive);
        // The request is only queued here; the step below builds the scene.
        Assert.False(loading.IsCompleted);
        engine.Step();

        Assert.True(loading.IsCompletedSuccessfully);
        Assert.Equal(["Main", "Hangar"], Enumerable.Range(0, scenes.SceneCount).Select(i => scenes.GetSceneAt(i).Name));
        Assert.Equal("Main", scenes.ActiveScene.Name);
        // The new objects go through their whole first frame in the same step that loads the
        // scene.
        Assert.Equal(["hangar.Awake", "hangar.OnEnable", "hangar.Start", "hangar.Update", "hangar.LateUpdate"], journal);
        journal.Clear();

        var unloading = scenes.UnloadSceneAsync("Hangar");
        engine.Step();

        Assert.True(await unloading);
        Assert.False(scenes.IsLoaded("Hangar"));
        // The finished load hands out the scene itself, so its IsLoaded reflects the later unload.
        Assert.False((await loading).IsLoaded);
        Assert.Equal(["hangar.OnDisable", "hangar.OnDestroy"], journal);
    }

    [Fact]
    public void SingleLoad_ReplacesEveryScene_ButKeepsSurvivors_AndBecomesActive()
    {
        var journal = new List<string>();
        using var engine = WithScenes(journal);
        var scenes = engine.Runtime.Scenes;
        var keeper = engine.Runtime.CreateObject("keeper");
        // Marking a child is enough to move its whole tree: the root, keeper, ends up in the
        // Persistent scene.
        keeper.CreateChild("inner").SurviveSceneLoads();
        var lost = engine.Runtime.CreateObject("lost");
        scenes.LoadScene("Menu", LoadSceneMode.Additive);

        var battle = scenes.LoadScene("Battle");

        Assert.Same(battle, scenes.ActiveScene);
        // Main and Menu are gone and Persistent is not counted, which leaves Battle alone.
        Assert.Equal(1, scenes.SceneCount);
        Assert.False(keeper.IsDestroyed);
        Assert.Same(scenes.Persistent, keeper.Scene);
        Assert.True(lost.IsDestroyed);
        Assert.Contains("menu.OnDestroy", journal);
    }

    [Fact]
    public void SetActiveScene_IgnoresScenesThatAreNotLoaded()
    {
        var journal = new List<string>();
        using var engine = WithScenes(journal);
        var scenes = engine.Runtime.Scenes;
        var hangar = scenes.LoadScene("Hangar", LoadSceneMode.Additive);

        Assert.True(scenes.SetActiveScene(hangar));
        // New objects go into the active scene, so this shows that the switch really took effect.
        Assert.Same(hangar, engine.Runtime.CreateObject("placed").Scene);
        scenes.UnloadScene(hangar);

        Assert.False(scenes.SetActiveScene(hangar));
        // Unloading the active scene hands the active role back to Main.
        Assert.Equal("Main", scenes.ActiveScene.Name);
    }

    [Fact]
    public async Task Errors_UnknownScene_FailingBuilder_AndTheLastSceneCannotBeUnloaded()
    {
        using var engine = new TestEngine();
        var scenes = engine.Runtime.Scenes;
        var journal = new List<string>();
        // The builder throws after it has created an object, leaving a half-built scene for the
        // manager to discard.
        scenes.Register("Broken", s =>
        {
            s.CreateObject("half").AddComponent<Recorder>(r => r.Journal = journal);
            throw new InvalidOperationException("builder broke");
        });

        // An unknown name fails without a frame being run, whereas the builder's exception comes
        // out of the task after the step.
        await Assert.ThrowsAsync<ArgumentException>(() => scenes.LoadSceneAsync("Nowhere"));
        var broken = scenes.LoadSceneAsync("Broken", LoadSceneMode.Additive);
        engine.Step();
        await Assert.ThrowsAsync<InvalidOperationException>(() => broken);
        Assert.Equal(1, scenes.SceneCount);
        // The object from the failed builder never reached Awake, so no lifecycle call was
        // recorded.
        Assert.Empty(journal);
        // The name stays taken even though its builder failed.
        Assert.Throws<ArgumentException>(() => scenes.Register("Broken", _ => { }));
        Assert.Throws<InvalidOperationException>(() => scenes.UnloadScene(scenes.ActiveScene));
        Assert.False(await UnloadLater(engine, "Nowhere"));
    }

    /// <summary>
    /// Runs a frame between the request and the await, because the request is handled by the loop
    /// and nothing else advances it here. An unknown name gives false, not an exception.
    /// </summary>
    private static async Task<bool> UnloadLater(TestEngine engine, string name)
    {
        var task = engine.Runtime.Scenes.UnloadSceneAsync(name);
        engine.Step();
        return await task;
    }

    [Fact]
    public void ThrowingSceneListeners_AreLogged_AndNeitherHalfLoadAScene_NorSkipTheShutdownSave()
    {
        var engine = new TestEngine();
        var file = Path.Combine(Directory.CreateTempSubdirectory("kestrin-scenes-").FullName, "preferences.json");
        var store = Engine.Preferences.PreferenceStore.Open(file);
        // A second runtime shares the test engine's clock and log but has its own preference file,
        // so the shutdown save can be read back from disk.
        var runtime = new EngineRuntime(engine.Clock, engine.Log, store);
        runtime.Scenes.Register("Hangar", scene => scene.CreateObject("hangar"));
        runtime.Scenes.Register("Battle", scene => scene.CreateObject("battle"));
        var heard = new List<string>();
        // The throwing listeners are added before the recording ones, so an entry in heard proves
        // that the failure did not stop the listeners after it.
        runtime.Scenes.SceneLoaded += (_, _) => throw new InvalidOperationException("loaded listener");
        runtime.Scenes.SceneLoaded += (scene, _) => heard.Add("loaded " + scene.Name);
        runtime.Scenes.SceneUnloaded += _ => throw new InvalidOperationException("unloaded listener");
        runtime.Scenes.SceneUnloaded += scene => heard.Add("unloaded " + scene.Name);

        runtime.Scenes.LoadScene("Hangar", LoadSceneMode.Additive);
        var battle = runtime.Scenes.LoadScene("Battle", LoadSceneMode.Single);
        store.SetString("UserToken", "kept");
        // Nothing saves the store explicitly after SetString, so the value can reach the file only
        // through this Dispose, which also unloads Battle.
        runtime.Dispose();
        engine.Dispose();

        Assert.False(battle.IsLoaded);
        Assert.Equal(["loaded Hangar", "unloaded Main", "unloaded Hangar", "loaded Battle", "unloaded Battle"], heard);
        // Two loads and three unloads each hit one throwing listener, which makes five logged
        // errors, one for each entry in heard.
        Assert.Equal(5, engine.Log.Errors.Count(e => e.Contains("listener", StringComparison.Ordinal)));
        Assert.Equal("kept", Engine.Preferences.PreferenceStore.Open(file).GetString("UserToken"));
    }
}
