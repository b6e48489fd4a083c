/*
 * Supplies windows and controllers that record what the window manager does to them. A
 * JournalController casts its window to JournalView and writes its lifecycle hooks into that
 * view's Journal, where the view's own refresh also lands, so one list shows the order across
 * both. The journal belongs to the view and therefore outlives a controller: entries pile up over
 * repeated shows until a test clears them.
 */
using Kestrin.Client.UI.Framework;
using Kestrin.DI;

namespace Kestrin.Client.Tests.UI;

internal class JournalView : Window
{
    public List<string> Journal { get; } = [];

    public int Injections { get; private set; }

    public int PreWarms { get; private set; }

    public override void Inject(Client.UI.Tweener.TweenerService tweenerService, Client.Localization.LocalizationService localizationService, Client.Core.Audio.IAudioService audioService)
    {
        base.Inject(tweenerService, localizationService, audioService);
        Injections++;
    }

    public override void PreWarm() => PreWarms++;

    protected override void OnRefresh() => Journal.Add("view refresh");
}

internal sealed class ViewA : JournalView;

internal sealed class ViewB : JournalView;

internal sealed class ViewC : JournalView;

internal sealed class ViewD : JournalView;

internal sealed class FixedPopupView : JournalView
{
    /// <summary>
    /// Reads true whatever is written, so code that assigns IsPopup to turn the window into a
    /// screen has no effect on it.
    /// </summary>
    public override bool IsPopup
    {
        get => true;
        set { }
    }
}

internal sealed class Data : IWindowData;

/// <summary>Writes every hook into its view's journal, with its own number.</summary>
internal class JournalController : WindowController
{
    private readonly JournalView _view;

    public JournalController(WindowCloseInfo windowCloseInfo, Window window, LifetimeScope parentScope, IWindowData? data = null)
        : base(windowCloseInfo, window, parentScope)
    {
        _view = (JournalView)window;
        Data = data;
    }

    public IWindowData? Data { get; }

    public WindowCloseInfo Info => WindowCloseInfo;

    public LifetimeScope? Scope => ParentScope;

    protected override void OnInitialize() => _view.Journal.Add("init");

    protected override void OnShow() => _view.Journal.Add("show");

    protected override void OnHidden() => _view.Journal.Add("hidden");

    protected override void OnDispose() => _view.Journal.Add("dispose");

    protected override void OnShowAnimationCompleted() => _view.Journal.Add("shown");

    /// <summary>
    /// Writes its entry before calling the base, which is why tests expect "refresh" ahead of "view
    /// refresh".
    /// </summary>
    public override void Refresh()
    {
        _view.Journal.Add("refresh");
        base.Refresh();
    }
}

internal sealed class OtherController(WindowCloseInfo windowCloseInfo, Window window, LifetimeScope parentScope)
    : JournalController(windowCloseInfo, window, parentScope);

/// <summary>Closes itself on its first refresh, as a window does whose content is gone.</summary>
internal sealed class SelfClosingController(WindowCloseInfo windowCloseInfo, Window window, LifetimeScope parentScope)
    : JournalController(windowCloseInfo, window, parentScope)
{
    public override void Refresh()
    {
        base.Refresh();
        // Runs after the base refresh, so both refresh entries are in the journal before the close
        // adds "hidden" and "dispose".
        Close();
    }
}
