/*
 * Resources are registered in memory or placed in a temporary folder, then loaded by path to check
 * what comes back. WithBadge supplies the "Ui/Badge" prefab that several tests share, and
 * BadgeView records in Awake whether its private fields were already filled, which is how the
 * order of building and waking becomes visible. Loading a prefab gives a template that does not
 * wake, and Instantiate builds a live copy from it. The tests own the engine they create and
 * dispose it at the end of their scope.
 */
using Kestrin.Engine.Resources;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.Tests.Runtime;

namespace Kestrin.Engine.Tests.Resources;

public sealed class ResourceLoaderTests
{
    private sealed class Label : Behaviour
    {
        public string Text { get; set; } = string.Empty;
    }

    /// <summary>A view whose settings are private fields filled by the prefab, checked when it wakes.</summary>
    private sealed class BadgeView : Behaviour
    {
        // Filled by the prefab builder by name, as stored template settings would be.
        private Label? _title = null;
        private int _size = 0;

        public Label? Title => _title;

        public int Size => _size;

        public bool WokeWithFields { get; private set; }

        /// <summary>
        /// Takes its reading once, at waking, so the flag stays false both for a view that never
        /// woke and for one that woke before the builder had set its fields.
        /// </summary>
        protected override void Awake() => WokeWithFields = _title is not null && _size > 0;
    }

    private sealed record Stats(int Health);

    private static TestEngine WithBadge()
    {
        var engine = new TestEngine();
        // The builder makes its own title child on the root it is given, so a view refers to the
        // label below its own root and not to one shared between copies.
        engine.Runtime.Resources.RegisterPrefab("Ui/Badge", root =>
        {
            var title = root.CreateChild("Title").AddComponent<Label>();
            title.Text = "Badge";
            // The strings must match the private field names of BadgeView; the compiler does not
            // check them, so renaming a field means changing them here too.
            root.AddComponent<BadgeView>().With("_title", title).With("_size", 3);
        });
        return engine;
    }

    [Fact]
    public void Prefab_LoadsAsASleepingTemplate_AndEachCopyIsBuiltAfreshWithItsFieldsBeforeWaking()
    {
        using var engine = WithBadge();
        var resources = engine.Runtime.Resources;
        var parent = engine.Runtime.CreateObject("hud").Transform;

        var template = resources.Load<BadgeView>("Ui/Badge")!;
        var first = engine.Runtime.Instantiate(template, parent);
        // Copies a copy rather than the template and passes no parent, so this one ends up as a
        // root.
        var second = engine.Runtime.Instantiate(first);

        Assert.True(template.SceneObject.IsTemplate);
        // The builder fills the template's fields as well, so false here means that its Awake did
        // not run.
        Assert.False(template.WokeWithFields);
        Assert.DoesNotContain(template, engine.Runtime.FindObjectsOfType<BadgeView>());
        Assert.True(first.WokeWithFields);
        Assert.Same(parent, first.Transform.Parent);
        Assert.Equal("Badge", first.Name);
        Assert.Equal(("Title", first.Transform), (first.Title!.Name, first.Title.Transform.Parent));
        Assert.NotSame(first.Title, second.Title);
        Assert.Null(second.Transform.Parent);
    }

    [Fact]
    public void Load_GivesNullForMissingPathsAndOtherTypes_AndRejectsPathsThatLeaveTheResources()
    {
        using var engine = WithBadge();
        var resources = engine.Runtime.Resources;
        resources.RegisterAsset("Data/Stats", new Stats(100));

        Assert.Equal(new Stats(100), resources.Load<Stats>("Data/Stats"));
        Assert.Null(resources.Load<Label>("Data/Stats"));
        Assert.Null(resources.Load<Stats>("Data/Nothing"));
        // The path exists, but it holds a prefab without a Stats, so the answer is null just as
        // for a missing path.
        Assert.Null(resources.Load<Stats>("Ui/Badge"));
        Assert.NotNull(resources.Load<SceneObject>("Ui/Badge"));
        Assert.Throws<ArgumentException>(() => resources.Load<TextAsset>("../secrets"));
        Assert.Throws<ArgumentException>(() => resources.Load<TextAsset>("/etc/passwd"));
        // A path can be registered once; a second registration is refused instead of replacing the
        // first asset.
        Assert.Throws<ArgumentException>(() => resources.RegisterAsset("Data/Stats", new Stats(1)));
        // Instantiate needs an object that came from a prefab, and one made by CreateObject has no
        // builder to run again.
        Assert.Throws<InvalidOperationException>(() => engine.Runtime.Instantiate(engine.Runtime.CreateObject("plain")));
    }

    [Fact]
    public void PrefabWhoseBuilderFails_LeavesNoHalfBuiltCopy_AndNothingOfItWakes()
    {
        using var engine = new TestEngine();
        var journal = new List<string>();
        var failing = false;
        engine.Runtime.Resources.RegisterPrefab("Fx/Flaky", root =>
        {
            // The recorder is added before the builder throws, so a half-built copy that was kept
            // and woken would write to the journal.
            root.AddComponent<Recorder>(r => r.Journal = journal);
            if (failing)
            {
                throw new InvalidOperationException("builder broke");
            }
        });
        var template = engine.Runtime.Resources.Load<SceneObject>("Fx/Flaky")!;
        // Switched on only after Load, because loading runs the builder too; the template succeeds
        // and the copy fails.
        failing = true;

        Assert.Throws<InvalidOperationException>(() => engine.Runtime.Instantiate(template));

        Assert.Empty(journal);
        Assert.Empty(engine.Runtime.Scenes.ActiveScene.GetRootObjects());
    }

    [Fact]
    public async Task LoadAsync_CompletesInTheNextFrame()
    {
        using var engine = WithBadge();

        var loading = engine.Runtime.Resources.LoadAsync<BadgeView>("Ui/Badge");
        Assert.False(loading.IsCompleted);
        // Nothing else advances this engine, so the load can complete only through this step.
        engine.Step();

        Assert.NotNull(await loading);
    }

    [Fact]
    public void Files_AreReadByPathWithoutExtension_AndLoadAllListsAFolderInPathOrder()
    {
        using var engine = new TestEngine();
        var folder = Directory.CreateTempSubdirectory("kestrin-res-").FullName;
        Directory.CreateDirectory(Path.Combine(folder, "Texts", "Deep"));
        File.WriteAllText(Path.Combine(folder, "Texts", "b.txt"), "bee");
        File.WriteAllText(Path.Combine(folder, "Texts", "a.json"), "{}");
        File.WriteAllText(Path.Combine(folder, "Texts", "Deep", "c.tsv"), "k\tv");
        File.WriteAllText(Path.Combine(folder, "secret.txt"), "outside");
        var resources = engine.Runtime.Resources;
        resources.SetRootFolder(folder);
        // An asset registered in code is listed together with the files of the folder and sorted
        // by the same path order, so "Texts/inline" comes after "Texts/b".
        resources.RegisterAsset("Texts/inline", new TextAsset("inline", "code"));

        Assert.Equal("bee", resources.Load<TextAsset>("Texts/b")!.Text);
        // Ordinal path order: "Deep/c" sorts before "a".
        Assert.Equal(["k\tv", "{}", "bee", "code"], resources.LoadAll<TextAsset>("Texts").Select(t => t.Text));
        // The path goes down one folder and up two, so it ends above the root folder and is
        // refused.
        Assert.Throws<ArgumentException>(() => resources.Load<TextAsset>("Texts/../../secret"));
    }
}
