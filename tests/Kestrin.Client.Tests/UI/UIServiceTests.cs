/*
 * Pins down how the window manager opens, closes and brings back windows, by comparing its lists,
 * its events and the hooks written in each view's journal. QueuedWindows is the history used to
 * return to earlier windows, OpenedWindows holds what is open now, and OverlayWindows holds
 * windows shown outside the history. A typical test shows a few windows, clears the recorded
 * events and journals, performs one action and compares exact sequences, so the order matters as
 * much as the content. A second class covers views handed over while the manager is being built.
 */
using Kestrin.Client.Core.Injection;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Attachments;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.DI;

namespace Kestrin.Client.Tests.UI;

public sealed class UIServiceTests : IDisposable
{
    private readonly WindowFixture _ui = new();
    private readonly ViewA _a;
    private readonly ViewB _b;
    private readonly ViewC _c;
    private readonly ViewD _d;

    /// <summary>
    /// Registers four views without showing them. B alone is a popup, so showing A, C or D closes
    /// what is open, while showing B leaves it standing, unless a test passes a new window type.
    /// </summary>
    public UIServiceTests()
    {
        _a = _ui.AddView<ViewA>("A");
        _b = _ui.AddView<ViewB>("B", isPopup: true);
        _c = _ui.AddView<ViewC>("C");
        _d = _ui.AddView<ViewD>("D");
    }

    public void Dispose() => _ui.Dispose();

    private UIService Manager => _ui.Manager;

    /// <summary>
    /// Finds the controller through the scope opened for the view, since the tests do not get it
    /// from the manager here. The view must be open, otherwise FindScope throws; after a window is
    /// rebuilt, this returns the new controller.
    /// </summary>
    private JournalController Controller<TView>()
        where TView : Window
    {
        var view = Manager.GetWindow<TView>()!;
        var scope = FindScope(view);
        return (JournalController)scope.Container!.Resolve<WindowController>();
    }

    /// <summary>
    /// Walks the root scope's children and returns the first live one whose controller holds this
    /// very view. Ended scopes are skipped before their container is touched, and a controller that
    /// is not a JournalController compares as null and cannot match. If a view has two live scopes,
    /// the earlier child wins.
    /// </summary>
    private LifetimeScope FindScope(Window view)
    {
        foreach (var scope in _ui.RootScope.Children)
        {
            if (scope.IsLive && ReferenceEquals(scope.Container!.Resolve<WindowController>() is JournalController c ? c.Info.Window : null, view))
            {
                return scope;
            }
        }

        throw new InvalidOperationException("no scope for " + view.Name);
    }

    /// <summary>
    /// Shortens the common case with JournalController. Tests that need to tell controllers apart,
    /// or to choose a scope, call the manager directly.
    /// </summary>
    private void Show<TView>(CloseWindowType type = CloseWindowType.None, IWindowData? data = null, bool? newType = null)
        where TView : Window => Manager.ShowWindow<TView, JournalController>(type, data, newType);

    [Fact]
    public void AScreenOverAScreenAndPopup_ClosesBoth_HidesStrays_DrawsOnTop_AndQueuesAll()
    {
        Show<ViewA>();
        Show<ViewB>();
        // Activated behind the manager's back, so D is visible but in none of its lists. Opening a
        // screen must hide it too and report it.
        _d.SceneObject.SetActive(true);
        _ui.Events.Clear();

        Show<ViewC>();

        Assert.Equal(["hidden A", "hidden B", "hidden D", "before C", "shown C"], _ui.Events);
        // A has "show" but no "shown": no frame has run, so its show animation never completed
        // before C closed it.
        Assert.Equal(["init", "refresh", "view refresh", "show", "hidden", "dispose"], _a.Journal);
        // A and B are closed yet stay in the history, which is what lets a later close bring them
        // back.
        Assert.Equal([_a, _b, _c], Manager.QueuedWindows);
        Assert.Equal([_c], Manager.OpenedWindows);
        Assert.Same(_c.Transform, _ui.UiCommon.WindowsRoot.GetChild(_ui.UiCommon.WindowsRoot.ChildCount - 1));
        // Gives the windows 36 frames before their active flags are read.
        _ui.Run(0.6);
        Assert.False(_a.SceneObject.ActiveSelf);
        Assert.False(_d.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ClosingAPopupOverAScreen_RefreshesTheScreen_AndTheOverlays()
    {
        Show<ViewA>();
        Show<ViewB>();
        // D becomes an overlay outside the history, with its own controller class. Passing true
        // for the window type makes it a popup, so A and B stay open beneath it.
        Manager.ShowWindow<ViewD, OtherController>(CloseWindowType.NotQueue, newTypeWindow: true);
        var screen = Controller<ViewA>();
        _a.Journal.Clear();
        _d.Journal.Clear();
        _ui.Events.Clear();

        Controller<ViewB>().Close();

        // A was never closed, so there is no "before A" and its controller is the same object as
        // before. It is only refreshed and reported as shown again; the overlay is refreshed
        // without an event.
        Assert.Equal(["hidden B", "shown A"], _ui.Events);
        Assert.Same(screen, Controller<ViewA>());
        Assert.Equal(["refresh", "view refresh"], _a.Journal);
        Assert.Equal(["refresh", "view refresh"], _d.Journal);
        Assert.Equal([_a], Manager.QueuedWindows);
    }

    [Fact]
    public void ClosingAScreenOverAScreen_RebuildsTheLowerScreenWithItsData_ThenThePopupsAboveIt()
    {
        var data = new Data();
        Show<ViewA>(data: data);
        Show<ViewB>();
        Show<ViewC>();
        _ui.Events.Clear();

        Controller<ViewC>().Close();

        // Opening C had closed both A and B, so both are built anew, from the bottom up: the
        // screen first, because opening it after the popup would close the popup again. The data
        // given to A at its first show must be handed to the new controller.
        Assert.Equal(["hidden C", "before A", "shown A", "before B", "shown B"], _ui.Events);
        Assert.Same(data, Controller<ViewA>().Data);
        Assert.Equal([_a, _b], Manager.QueuedWindows);
        Assert.Equal([_a, _b], Manager.OpenedWindows);
    }

    /// <summary>
    /// The close is requested while the show is still under way. It must take effect without "show"
    /// in the journal or a "shown C" event, and leave neither list holding C. As a screen, C closes
    /// A first, so A has to return with its data; as a popup or overlay it leaves A open.
    /// </summary>
    [Theory]
    [InlineData(false, CloseWindowType.None)]
    [InlineData(true, CloseWindowType.None)]
    [InlineData(true, CloseWindowType.NotQueue)]
    public void AWindowThatClosesOnItsFirstRefresh_IsClosedAfterTheShow_AndTheScreenBelowStands(bool isPopup, CloseWindowType type)
    {
        var data = new Data();
        Show<ViewA>(data: data);
        _ui.Events.Clear();

        Manager.ShowWindow<ViewC, SelfClosingController>(type, newTypeWindow: isPopup);

        Assert.False(Manager.IsOpenWindow<ViewC>());
        Assert.False(_c.SceneObject.ActiveSelf);
        Assert.DoesNotContain("shown C", _ui.Events);
        Assert.Equal(["init", "refresh", "view refresh", "hidden", "dispose"], _c.Journal);
        Assert.Equal([_a], Manager.QueuedWindows);
        Assert.Equal([_a], Manager.OpenedWindows);
        Assert.Empty(Manager.OverlayWindows);
        Assert.Same(data, Controller<ViewA>().Data);
    }

    /// <summary>
    /// D is shown outside the history, so A is its only entry. With nothing to go back to, closing
    /// A raises just its own hidden event and does not refresh D.
    /// </summary>
    [Fact]
    public void ClosingTheOnlyEntry_BringsNothingBack_AndRefreshesNoOverlay()
    {
        Manager.ShowWindow<ViewD, OtherController>(CloseWindowType.NotQueue, newTypeWindow: true);
        Show<ViewA>();
        _d.Journal.Clear();
        _ui.Events.Clear();

        Controller<ViewA>().Close();

        Assert.Equal(["hidden A"], _ui.Events);
        Assert.Empty(_d.Journal);
        Assert.Empty(Manager.QueuedWindows);
    }

    [Fact]
    public void RemoveAllQueue_LeavesOnlyItsEntry_AndItsCloseEmptiesTheHistory()
    {
        Show<ViewA>();
        Show<ViewB>();
        Show<ViewC>(CloseWindowType.RemoveAllQueue);
        Assert.Equal([_c], Manager.QueuedWindows);

        // B opens as a popup above C, so the history is C, B when C closes. The close then clears
        // B's entry as well, although B itself stays open: the history and the open list can
        // differ.
        Show<ViewB>();
        Controller<ViewC>().Close();

        Assert.Empty(Manager.QueuedWindows);
        Assert.Equal([_b], Manager.OpenedWindows);
    }

    /// <summary>
    /// The history is A, B, C, D when B is shown again. It is cut back to B's class, leaving A, B
    /// instead of a second B at the end. C is no longer in it afterwards, so the same close type
    /// finds nothing to cut to and simply appends C.
    /// </summary>
    [Fact]
    public void RemoveQueueBeforeWindowType_CutsBackToTheClass_AndWithoutOneActsAsNone()
    {
        Show<ViewA>();
        Show<ViewB>();
        Show<ViewC>();
        Show<ViewD>();

        Show<ViewB>(CloseWindowType.RemoveQueueBeforeWindowType);
        Assert.Equal([_a, _b], Manager.QueuedWindows);

        Show<ViewC>(CloseWindowType.RemoveQueueBeforeWindowType);
        Assert.Equal([_a, _b, _c], Manager.QueuedWindows);

        // Its close carries no target class: it returns like None.
        _ui.Events.Clear();
        Controller<ViewC>().Close();
        Assert.Equal(["hidden C", "before A", "shown A", "before B", "shown B"], _ui.Events);
    }

    /// <summary>
    /// Both types keep C out of the history and close neither A nor D. They differ when C closes:
    /// NotQueue refreshes the current screen and the remaining overlay, NotQueueNotRefresh touches
    /// neither. The same expected list therefore applies to both journals.
    /// </summary>
    [Theory]
    [InlineData(CloseWindowType.NotQueue, true)]
    [InlineData(CloseWindowType.NotQueueNotRefresh, false)]
    public void Overlays_CloseNothing_StayOutOfTheHistory_AndTheirCloseRefreshesAsTheirTypeSays(CloseWindowType type, bool refreshes)
    {
        Show<ViewA>();
        Manager.ShowWindow<ViewD, OtherController>(CloseWindowType.NotQueue, newTypeWindow: true);
        Manager.ShowWindow<ViewC, JournalController>(type, newTypeWindow: true);
        Assert.Equal([_a], Manager.QueuedWindows);
        Assert.Equal([_d, _c], Manager.OverlayWindows);
        Assert.False(Manager.IsCurrentWindow<ViewC>());
        _a.Journal.Clear();
        _d.Journal.Clear();

        Controller<ViewC>().Close();

        Assert.Equal([_d], Manager.OverlayWindows);
        List<string> expected = refreshes ? ["refresh", "view refresh"] : [];
        Assert.Equal(expected, _d.Journal);
        Assert.Equal(expected, _a.Journal);
    }

    [Fact]
    public void AScreenAfterAnOverlay_HidesItsViewAtOnce_ButKeepsItsScopeForRefreshes()
    {
        // Shown without a new window type, so D stays a screen here. Opening A switches its view
        // off, while its scope lives on and D remains listed as an overlay, so its controller
        // still counts as open but is not current.
        Manager.ShowWindow<ViewD, OtherController>(CloseWindowType.NotQueue);
        Show<ViewA>();

        Assert.False(_d.SceneObject.ActiveSelf);
        Assert.Equal([_d], Manager.OverlayWindows);
        Assert.True(Manager.IsOpenWindowController<OtherController>());
        Assert.False(Manager.IsCurrentWindow<ViewD>());
        Assert.True(Manager.IsCurrentWindow<ViewA>());
    }

    [Fact]
    public void ASecondScopeForAnOpenView_ClosesAlone()
    {
        Show<ViewB>();
        Show<ViewB>();
        // Copied so that both scopes can still be examined after one of them closes. Showing the
        // open popup twice gives it two scopes but one view, and that view must stay open for as
        // long as the second scope lives.
        var scopes = new List<LifetimeScope>(_ui.RootScope.Children);
        Assert.Equal(2, scopes.Count);
        var first = (JournalController)scopes[0].Container!.Resolve<WindowController>();

        first.Close();

        Assert.False(scopes[0].IsLive);
        Assert.True(scopes[1].IsLive);
        Assert.Equal([_b], Manager.OpenedWindows);
    }

    [Fact]
    public void ClosingAWindowBelowTheTop_RemovesItsOwnEntry()
    {
        Show<ViewA>();
        Show<ViewB>();
        // Opened as a popup so that A and B stay open below it. Closing A must then remove A's
        // entry, not the last one.
        Manager.ShowWindow<ViewC, JournalController>(newTypeWindow: true);
        var a = Controller<ViewA>();
        _ui.Events.Clear();

        a.Close();

        Assert.Equal([_b, _c], Manager.QueuedWindows);
    }

    /// <summary>
    /// JournalView is the base class of the open ViewA and still must not match. A registered view
    /// counts as loaded without being open. Each failed lookup logs one error, except the one with
    /// mustExist set to false, which is why two messages are expected from three misses.
    /// </summary>
    [Fact]
    public void Lookups_MatchClassesExactly_AndLogTheirMisses()
    {
        Show<ViewA>();

        Assert.Same(_a, Manager.GetWindow<ViewA>());
        Assert.Null(Manager.GetWindow<JournalView>());
        Assert.Null(Manager.GetWindowState<EquipmentWindowState>(mustExist: false));
        Assert.Null(Manager.GetWindowState<AttachmentWindowState>());
        Assert.True(Manager.IsOpenWindowController<JournalController>());
        Assert.False(Manager.IsOpenWindowController<OtherController>());
        Assert.True(Manager.IsCurrentWindowController<JournalController>());
        Assert.True(Manager.IsOpenWindows(typeof(ViewA)));
        Assert.False(Manager.IsOpenWindows(typeof(JournalView)));
        Assert.True(Manager.IsLoadWindow<ViewD>());
        Assert.False(Manager.IsOpenWindow<ViewD>());
        Assert.Equal(
            ["[UIService] Window not found:" + typeof(JournalView).FullName, "[UIService] WindowState not found:" + typeof(AttachmentWindowState).FullName],
            Errors());
    }

    [Fact]
    public void NewTypeWindow_OpensAScreenAsAPopup_AndStaysSet_ButAFixedPopupIgnoresIt()
    {
        Show<ViewA>();
        // Without the override C is a screen and would close A. The override is written to the
        // view's IsPopup and stays there after the show.
        Show<ViewC>(newType: true);
        Assert.Equal([_a, _c], Manager.OpenedWindows);
        Assert.True(_c.IsPopup);

        var fixedPopup = _ui.AddView<FixedPopupView>("Fixed");
        // Asks for a screen, but this view ignores writes to IsPopup. It therefore opens as a
        // popup and closes neither A nor C.
        Manager.ShowWindow<FixedPopupView, JournalController>(newTypeWindow: false);
        Assert.True(fixedPopup.IsPopup);
        Assert.Equal([_a, _c, fixedPopup], Manager.OpenedWindows);
    }

    /// <summary>
    /// Overlays are disposed first, then the open windows in the order they were opened. The
    /// history is left alone, so it still names windows that are no longer open.
    /// </summary>
    [Fact]
    public void DisposeAllScopes_ReportsEachViewHiddenOnce_AndKeepsTheHistory()
    {
        Show<ViewA>();
        Show<ViewB>();
        Manager.ShowWindow<ViewD, OtherController>(CloseWindowType.NotQueue);
        _ui.Events.Clear();

        Manager.DisposeAllScopes();

        Assert.Equal(["hidden D", "hidden A", "hidden B"], _ui.Events);
        Assert.Empty(Manager.OpenedWindows);
        Assert.Empty(Manager.OverlayWindows);
        Assert.Equal([_a, _b], Manager.QueuedWindows);
    }

    /// <summary>
    /// Three shows that must throw: a view that was never registered, a parent scope already
    /// disposed, and a scope class that C's object does not carry. A is open throughout, and the
    /// empty event list proves that no show had begun to hide it.
    /// </summary>
    [Fact]
    public void AShowThatCannotOpen_FailsBeforeAnythingChanges()
    {
        Show<ViewA>();
        _ui.Events.Clear();

        var unregistered = Assert.Throws<InvalidOperationException>(() => Show<FixedPopupView>());
        Assert.Contains(nameof(FixedPopupView), unregistered.Message, StringComparison.Ordinal);
        var dead = _ui.RootScope.CreateChild();
        dead.Dispose();
        Assert.Throws<InvalidOperationException>(() => Manager.ShowWindow<ViewC, JournalController>(dead));
        Assert.Throws<InvalidOperationException>(() => Manager.ShowWindow<ViewC, JournalController, InjectableLifetimeScope>());

        Assert.Empty(_ui.Events);
        Assert.Equal([_a], Manager.QueuedWindows);
        Assert.Equal([_a], Manager.OpenedWindows);
    }

    /// <summary>
    /// Keeps the error entries in the order they were logged, so informational messages do not
    /// disturb exact comparisons.
    /// </summary>
    private List<string> Errors()
    {
        var errors = new List<string>();
        foreach (var entry in _ui.Entries)
        {
            if (entry.Type == EngineLogType.Error)
            {
                errors.Add(entry.Message);
            }
        }

        return errors;
    }
}

/// <summary>
/// Needs its own class because the views must exist before the manager is constructed, whereas the
/// tests above add theirs to a finished one.
/// </summary>
public sealed class UIServicePreloadTests
{
    [Fact]
    public void PreloadedViews_AreRegisteredUnderTheWindowsRoot_WithTheirStates_AndOnlyManualScopesAreInjected()
    {
        EquipmentWindow? equipment = null;
        ViewA? selfRunning = null;
        ViewB? manual = null;
        Kestrin.Engine.SceneGraph.SceneObject? preloadRoot = null;
        // The callback runs inside the fixture's constructor, before the manager exists, and hands
        // the views out through the captured locals.
        using var ui = new WindowFixture((host, common, preload) =>
        {
            preloadRoot = preload;
            equipment = WindowFixture.MakeView<EquipmentWindow>(host, "Equipment", false, null, preload);
            WindowFixture.MakeView<AttachmentWindow>(host, "Attachment", false, null, preload);
            selfRunning = WindowFixture.MakeView<ViewA>(host, "Self", false, null, preload);
            // A scope that runs by itself leaves the manager nothing to do, so this view must show
            // no injections and no prewarming. The manual scope below must get exactly one of
            // each.
            selfRunning.SceneObject.AddComponent<InjectableLifetimeScope>(s => s.IsAutoRun = true);
            manual = WindowFixture.MakeView<ViewB>(host, "Manual", false, null, preload);
            manual.SceneObject.AddComponent<InjectableLifetimeScope>(s => s.IsAutoRun = false).SetParts(new InjectableLifetimeScope.Parts { InjectableComponents = [manual] });
            // Gives the preload list alone. The roots the fixture set earlier have to survive this
            // second call, as the check on WindowsRoot relies on them.
            common.SetParts(new UICommon.Parts { PreloadWindows = [equipment, selfRunning, manual] });
        });

        Assert.Same(equipment, ui.Manager.GetWindow<EquipmentWindow>());
        Assert.NotNull(ui.Manager.GetWindowState<EquipmentWindowState>());
        Assert.Same(ui.UiCommon.WindowsRoot.Transform, selfRunning!.Transform.Parent);
        Assert.Equal((0, 0), (selfRunning.Injections, selfRunning.PreWarms));
        Assert.Equal((1, 1), (manual!.Injections, manual.PreWarms));
        Assert.True(ui.Manager.IsLoadWindow<ViewA>());
        // The views have been moved under the windows root by now, so destroying their former
        // parent does not take them along.
        Assert.True(preloadRoot!.IsDestroyed);
    }
}
