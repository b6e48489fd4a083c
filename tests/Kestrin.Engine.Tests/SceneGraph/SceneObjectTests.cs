/*
 * Small hierarchies are built and then searched by component type, by layer name and by liveness.
 * Marker is an empty behaviour that serves only as something to find. The searches must return
 * hierarchy or scene order and leave out inactive, template or destroyed objects where the call
 * requires it.
 */
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.Tests.Runtime;

namespace Kestrin.Engine.Tests.SceneGraph;

public sealed class SceneObjectTests
{
    private sealed class Marker : Behaviour;

    [Fact]
    public void ComponentsInChildren_AreInHierarchyOrder_AndSkipInactiveUnlessAsked()
    {
        using var engine = new TestEngine();
        var root = engine.Runtime.CreateObject("root");
        var a = root.CreateChild("a");
        var a1 = a.CreateChild("a1");
        var b = root.CreateChild("b");
        // The array follows the hierarchy, parents before their children: root, a, a1, b. The
        // assertions can therefore use its order directly.
        var markers = new[] { root, a, a1, b }.Select(o => o.AddComponent<Marker>()).ToArray();
        a.SetActive(false);

        // Deactivating a hides its child a1 as well, which leaves only root and b.
        Assert.Equal([markers[0], markers[3]], root.GetComponentsInChildren<Marker>());
        Assert.Equal(markers, root.GetComponentsInChildren<Marker>(includeInactive: true));
        Assert.Same(markers[1], a.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Null(a.GetComponentInChildren<Marker>());
        // The new object has no marker of its own, so the search goes up to a1 and finds it
        // although a1 is inactive in the hierarchy.
        Assert.Same(markers[2], a1.CreateChild("bare").GetComponentInParent<Marker>());
        Assert.False(a1.ActiveInHierarchy);
        Assert.True(a1.ActiveSelf);
    }

    [Fact]
    public void FindObjectsOfType_CoversLoadedScenesAndSurvivors_NotTemplatesOrDestroyed()
    {
        using var engine = new TestEngine();
        var runtime = engine.Runtime;
        runtime.Scenes.Register("Extra", s => s.CreateObject("extra").AddComponent<Marker>());
        runtime.Resources.RegisterPrefab("Things/Marker", root => root.AddComponent<Marker>());
        var main = runtime.CreateObject("main").AddComponent<Marker>();
        // Additive loading keeps the first scene, so main must still be found next to extra.
        runtime.Scenes.LoadScene("Extra", Kestrin.Engine.Scenes.LoadSceneMode.Additive);
        var survivor = runtime.CreateObject("survivor");
        survivor.AddComponent<Marker>();
        survivor.SurviveSceneLoads();
        var doomed = runtime.CreateObject("doomed").AddComponent<Marker>();
        // Loading creates a template that carries a Marker, which the search below has to skip.
        Assert.NotNull(runtime.Resources.Load<Marker>("Things/Marker"));
        doomed.SceneObject.Destroy();
        // Destroy takes effect at the end of a frame, so doomed would not be gone before this
        // step.
        engine.Step();

        var names = runtime.FindObjectsOfType<Marker>().Select(m => m.Name).ToList();

        // The survivor was created before the search in the first scene but is listed after extra,
        // because surviving objects come after those of the loaded scenes.
        Assert.Equal(["main", "extra", "survivor"], names);
        Assert.Same(main, runtime.FindObjectOfType<Marker>());
    }

    [Fact]
    public void LayersByNameAndNumber_TagsAndDestroyedChecks()
    {
        using var engine = new TestEngine();
        var layers = engine.Runtime.Layers;
        layers.Define(8, "Characters");
        var obj = engine.Runtime.CreateObject("hero");

        obj.Layer = layers.NameToLayer("Characters");
        obj.Tag = "Player";

        Assert.Equal(8, obj.Layer);
        Assert.Equal("Characters", layers.LayerToName(8));
        // An unknown name gives -1 and does not throw, so callers have to check before using the
        // result as a layer.
        Assert.Equal(-1, layers.NameToLayer("Nowhere"));
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.Layer = 32);
        // The number 9 is free but the name already belongs to layer 8, and a name may stand for
        // only one layer.
        Assert.Throws<ArgumentException>(() => layers.Define(9, "Characters"));
        Assert.True(obj.CompareTag("Player"));

        // Takes effect at once, without a step; after that, calls such as CreateChild throw.
        engine.Runtime.DestroyImmediate(obj);
        Assert.False(obj.IsAlive());
        Assert.Throws<ObjectDisposedException>(() => obj.CreateChild("late"));
    }
}
