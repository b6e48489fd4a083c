/*
 * Recorders on small object trees write their callbacks to a journal, and the tests compare that
 * journal with the exact order expected. SmallTree builds a root and a child that share one
 * journal; other tests set up single objects themselves. Frames run only when a test steps the
 * engine, so clearing the journal between steps isolates the callbacks of one action. The last
 * tests use the OnUpdate hook to throw or to create objects in the middle of a frame.
 */
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.Tests.Runtime;

public sealed class LifecycleTests
{
    /// <summary>
    /// Returns with both objects awake and enabled, so the journal already holds four entries;
    /// tests that look only at later callbacks clear it first.
    /// </summary>
    private static (TestEngine Engine, SceneObject Root, SceneObject Child, List<string> Journal) SmallTree()
    {
        var engine = new TestEngine();
        var journal = new List<string>();
        SceneObject root = null!, child = null!;
        engine.Runtime.Build(() =>
        {
            root = engine.Runtime.CreateObject("root");
            // The journal is set in the AddComponent callback because that runs before Awake; set
            // afterwards, the Awake line would go to the recorder's own default list.
            root.AddComponent<Recorder>(r => r.Journal = journal);
            child = root.CreateChild("child");
            child.AddComponent<Recorder>(r => r.Journal = journal);
        });
        return (engine, root, child, journal);
    }

    [Fact]
    public void Creation_WakesParentThenChild_AndStartsBeforeTheFirstUpdate()
    {
        var (engine, _, _, journal) = SmallTree();
        Assert.Equal(["root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable"], journal);
        journal.Clear();

        engine.Step();

        // Within a frame one phase passes over the whole tree before the next begins, so
        // child.Start comes before root.Update.
        Assert.Equal(["root.Start", "child.Start", "root.Update", "child.Update", "root.LateUpdate", "child.LateUpdate"], journal);
    }

    [Fact]
    public void Deactivation_DisablesTheSubtree_AndReactivationEnablesItWithoutWakingOrStartingAgain()
    {
        var (engine, root, _, journal) = SmallTree();
        engine.Step();
        journal.Clear();

        root.SetActive(false);
        // A frame runs while the tree is inactive; it must add nothing between the OnDisable and
        // OnEnable lines.
        engine.Step();
        root.SetActive(true);
        engine.Step();

        Assert.Equal(["root.OnDisable", "child.OnDisable", "root.OnEnable", "child.OnEnable", "root.Update", "child.Update", "root.LateUpdate", "child.LateUpdate"], journal);
    }

    [Fact]
    public void ObjectUnderAnInactiveParent_NeitherWakesNorUpdates_UntilTheParentIsActive()
    {
        var (engine, root, child, journal) = SmallTree();
        root.SetActive(false);
        var late = child.CreateChild("late");
        late.AddComponent<Recorder>(r => r.Journal = journal);
        // Drops the lines from building and deactivating the tree, so that the final list shows
        // late waking only when root is activated.
        journal.Clear();

        engine.Step();
        Assert.Empty(journal);
        Assert.False(late.ActiveInHierarchy);

        root.SetActive(true);

        Assert.Equal(["root.OnEnable", "child.OnEnable", "late.Awake", "late.OnEnable"], journal);
    }

    [Fact]
    public void Destroy_WaitsForTheEndOfTheFrame_ThenDisablesAndDestroysTheWholeSubtree()
    {
        var (engine, root, child, journal) = SmallTree();
        engine.Step();
        journal.Clear();

        root.Destroy();
        // Destroy only marks the object; the change from pending to destroyed happens inside the
        // next step.
        Assert.False(root.IsDestroyed);
        Assert.True(root.IsDestroyPending);
        engine.Step();

        // Destroyed at the end of this frame's updates: it still updated once, then went away with its child.
        Assert.Equal(
            ["root.Update", "child.Update", "root.LateUpdate", "child.LateUpdate", "root.OnDisable", "child.OnDisable", "root.OnDestroy", "child.OnDestroy"],
            journal);
        Assert.True(root.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // The scene must let go of the destroyed root as well, not merely mark it.
        Assert.Empty(engine.Runtime.Scenes.ActiveScene.GetRootObjects());
        journal.Clear();

        engine.Step();
        Assert.Empty(journal);
    }

    [Fact]
    public void DisabledComponent_GetsNoUpdates_AndStartsWhenFirstEnabled()
    {
        using var engine = new TestEngine();
        var journal = new List<string>();
        var recorder = engine.Runtime.CreateObject("solo").AddComponent<Recorder>(r =>
        {
            r.Journal = journal;
            // Disabled before it wakes: Awake still runs because the object is active, but
            // OnEnable and Start are held back until the component is enabled.
            r.Enabled = false;
        });
        engine.Steps(2);
        Assert.Equal(["solo.Awake"], journal);

        recorder.Enabled = true;
        engine.Step();

        Assert.Equal(["solo.Awake", "solo.OnEnable", "solo.Start", "solo.Update", "solo.LateUpdate"], journal);
    }

    [Fact]
    public void FailingCallback_IsLogged_AndTheFrameGoesOn()
    {
        using var engine = new TestEngine();
        var journal = new List<string>();
        engine.Runtime.CreateObject("bad").AddComponent<Recorder>(r =>
        {
            r.Journal = journal;
            // The recorder writes its Update line before calling this hook, so the exception
            // leaves bad.Update in the journal; the lines of the good object show that the frame
            // went on.
            r.OnUpdate = _ => throw new InvalidOperationException("boom");
        });
        engine.Runtime.CreateObject("good").AddComponent<Recorder>(r => r.Journal = journal);

        engine.Step();

        Assert.Contains("good.Update", journal);
        Assert.Contains("good.LateUpdate", journal);
        Assert.Contains(engine.Log.Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUpdateFailingEveryFrame_LogsItsStackOnce_ThenOnlyCountsRepeats()
    {
        using var engine = new TestEngine();
        engine.Runtime.CreateObject("bad").AddComponent<Recorder>(r => r.OnUpdate = _ => throw new InvalidOperationException("boom"));
        var ticks = 0;
        // The message differs on each tick, yet only three lines are logged in the end, so repeats
        // are counted by the failing callback and not by its text.
        using var tick = engine.Runtime.Loop.Subscribe(Loop.PlayerLoopPhase.Update, () => throw new InvalidOperationException($"tick {++ticks}"));

        engine.Steps(150);

        var updateLines = engine.Log.Errors.Where(e => e.Contains("boom", StringComparison.Ordinal)).ToList();
        // Of 150 failures, the 1st, the 10th and the 100th are logged, which gives three lines.
        Assert.Equal(3, updateLines.Count);
        Assert.Contains("Update of", updateLines[0], StringComparison.Ordinal);
        Assert.Contains(" 10 times", updateLines[1], StringComparison.Ordinal);
        Assert.Contains(" 100 times", updateLines[2], StringComparison.Ordinal);
        Assert.Equal(3, engine.Log.Errors.Count(e => e.Contains("tick ", StringComparison.Ordinal)));
        // Only the first line of a failing source carries the exception, and there are two
        // sources: the behaviour and the loop subscriber.
        Assert.Equal(2, engine.Log.Exceptions);
        // A failing subscriber stays subscribed and is called again in each of the 150 frames.
        Assert.Equal(150, ticks);
    }

    [Fact]
    public void ComponentAddedDuringAFrame_StartsNextFrameBeforeItsFirstUpdate()
    {
        using var engine = new TestEngine();
        var journal = new List<string>();
        var spawned = false;
        engine.Runtime.CreateObject("spawner").AddComponent<Recorder>(r => r.OnUpdate = self =>
        {
            // The flag limits the spawner to one object; without it the second frame would add
            // another "late" and more lines.
            if (!spawned)
            {
                spawned = true;
                self.Runtime.CreateObject("late").AddComponent<Recorder>(n => n.Journal = journal);
            }
        });

        engine.Steps(2);

        // In the first frame the new object only wakes and is enabled; Start, Update and
        // LateUpdate all come from the second, so it gets no LateUpdate in the frame that created
        // it.
        Assert.Equal(["late.Awake", "late.OnEnable", "late.Start", "late.Update", "late.LateUpdate"], journal);
    }
}
