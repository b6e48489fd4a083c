/*
 * Runs the settings screen around four tabs and the views they show. Enabling selects the general
 * tab and then subscribes to each tab; from then on a selection goes through Tab_Selected, which
 * tells each tab whether it is the chosen one. OnRefresh passes the localization service down to
 * the views, and SetBlockedElements passes the block flag to the elements in _inBattleBlocked. The
 * tab fields must be filled before Tabs is first read, since the list is kept.
 */
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Tabs;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Settings;

/// <summary>The tabbed settings screen; it always opens on the general tab and blocks a scene-chosen set of elements in battle.</summary>
public sealed partial class SettingsWindow : Window
{
    [ViewPart] private TextLabel? _settingsTitle = null;
    [ViewPart] private ContainerTab? _generalTab = null;
    [ViewPart] private ContainerTab? _graphicsTab = null;
    [ViewPart] private ContainerTab? _gameplayTab = null;
    [ViewPart] private ContainerTab? _supportTab = null;
    [ViewPart] private GeneralTabView? _generalTabView = null;
    [ViewPart] private GraphicsTabView? _graphicsTabView = null;
    [ViewPart] private GameplayTabView? _gameplayTabView = null;
    [ViewPart] private SupportTabView? _supportTabView = null;
    [ViewPart(Optional = true)] private Blocked[] _inBattleBlocked = [];
    /// <summary>
    /// Built on the first read of Tabs and then reused, so OnDisable unsubscribes from the same
    /// tabs that OnEnable subscribed to. A tab field set later would not appear here.
    /// </summary>
    private List<ContainerTab>? _tabs;

    /// <summary>The general tab's content.</summary>
    public GeneralTabView? GeneralTabView => _generalTabView;

    /// <summary>The graphics tab's content.</summary>
    public GraphicsTabView? GraphicsTabView => _graphicsTabView;

    /// <summary>The gameplay tab's content.</summary>
    public GameplayTabView? GameplayTabView => _gameplayTabView;

    /// <summary>The support tab's content.</summary>
    public SupportTabView? SupportTabView => _supportTabView;

    /// <summary>The four tabs: general, graphics, gameplay, support.</summary>
    public IReadOnlyList<ContainerTab> Tabs => _tabs ??= CollectTabs();

    /// <summary>Blocks or unblocks the elements blocked in battle.</summary>
    public void SetBlockedElements(bool isBlocked)
    {
        foreach (var element in _inBattleBlocked)
        {
            element.SetBlocked(isBlocked);
        }
    }

    /// <inheritdoc />
    protected override void OnRefresh()
    {
        base.OnRefresh();
        // Without a localization service the captions stay as they are.
        if (LocalizationService is not { } texts)
        {
            return;
        }

        var strings = texts.Strings;
        ViewParts.Write(_settingsTitle, strings?.Settings);
        _generalTab?.SetLabel(strings?.General ?? string.Empty);
        _graphicsTab?.SetLabel(strings?.Graphics ?? string.Empty);
        _gameplayTab?.SetLabel(strings?.Gameplay ?? string.Empty);
        _supportTab?.SetLabel(strings?.Support ?? string.Empty);
        _generalTabView?.Refresh(texts);
        _graphicsTabView?.Refresh(texts);
        _gameplayTabView?.Refresh(texts);
        _supportTabView?.Refresh(texts);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        // Called directly, not through the event, as the handler is not attached yet. It replaces
        // a selection left from the last time the window was open, and plays the click sound too.
        if (_generalTab is not null)
        {
            Tab_Selected(_generalTab);
        }

        foreach (var tab in Tabs)
        {
            tab.Selected += Tab_Selected;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        foreach (var tab in Tabs)
        {
            tab.Selected -= Tab_Selected;
        }

        base.OnDisable();
    }

    /// <summary>
    /// Leaves out missing tabs but keeps the order, so positions in Tabs are fixed only while all
    /// four exist: without the graphics tab, gameplay moves from index 2 to 1.
    /// </summary>
    private List<ContainerTab> CollectTabs()
    {
        var tabs = new List<ContainerTab>(4);
        foreach (var tab in new[] { _generalTab, _graphicsTab, _gameplayTab, _supportTab })
        {
            if (tab is not null)
            {
                tabs.Add(tab);
            }
        }

        return tabs;
    }

    private void Tab_Selected(Tab selected)
    {
        PlayClickSound();
        foreach (var tab in Tabs)
        {
            tab.Refresh(tab == selected);
        }
    }
}
