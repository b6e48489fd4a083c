using System.Numerics;
using Kestrin.Client.Core;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Equipment;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Tabs;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>Points at one tab of the stash's equipment side; ends when that tab is selected.</summary>
public abstract class StashOpenTabState : TutorialState
{
    private static readonly Vector2 HandOffset = new(50, 0);
    private const float HandRotation = 130;
    private readonly UIService _uiService;
    private readonly UITutorialHighlighterController _highlighter;
    private readonly LocalizationService _localizationService;
    private EquipmentWindow? _equipmentWindow;
    private Tab? _tab;
    private bool _isExited;

    /// <summary>Creates the state.</summary>
    protected StashOpenTabState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, LocalizationService localizationService)
    {
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _highlighter = tutorialHighlighterController ?? throw new ArgumentNullException(nameof(tutorialHighlighterController));
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
    }

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        _equipmentWindow = _uiService.GetWindow<EquipmentWindow>();
        _tab = GetTab(_equipmentWindow?.EquipmentTabsView);
        if (!TutorialOverlay.IsAlive(_tab))
        {
            // No tab to select: the step could never end, so it is skipped as a missing button is.
            _tab = null;
            Exit();
            return;
        }

        _tab!.Selected += Tab_Selected;
        SetLocks(true);

        var text = _localizationService.GetText(TipKey.ToString(), null, true);
        _highlighter.Show(
            TutorialOverlay.Hand(TutorialOverlay.HandPointOf(_tab), UITutorialHand.HandType.Tap, HandRotation, HandOffset),
            TutorialOverlay.Tip(EquipmentTutorialAnchors.LeftToolTip(_equipmentWindow), text, Vector2.Zero));
    }

    /// <inheritdoc />
    public override void Exit()
    {
        if (_isExited)
        {
            return;
        }

        _isExited = true;
        if (_tab is not null)
        {
            _tab.Selected -= Tab_Selected;
            SetLocks(false);
        }

        _highlighter.Hide();
        base.Exit();
    }

    /// <summary>The tab to select.</summary>
    protected abstract Tab? GetTab(EquipmentTabsView? tabs);

    /// <summary>The tutorial group's locker that shuts all but the tab while the step waits.</summary>
    protected abstract SceneObject? GetLocker(EquipmentWindowTutorialGroup group);

    /// <summary>The tooltip's key.</summary>
    protected abstract LocalizationStrings.Keys TipKey { get; }

    private void Tab_Selected(Tab tab) => Exit();

    // The group comes on with its locker and stays on for the next step; only the locker goes with this one.
    private void SetLocks(bool isActive)
    {
        if (!TutorialOverlay.IsAlive(_equipmentWindow) || _equipmentWindow!.TutorialGroup is not { IsDestroyed: false } group)
        {
            return;
        }

        if (isActive)
        {
            group.SceneObject.SetActive(true);
        }

        GetLocker(group)?.SetActive(isActive);
    }
}

/// <summary>Leads to the stash's bag tab.</summary>
public sealed class StashOpenBackPackState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, LocalizationService localizationService)
    : StashOpenTabState(uiService, tutorialHighlighterController, localizationService)
{
    /// <inheritdoc />
    protected override LocalizationStrings.Keys TipKey => LocalizationStrings.Keys.MoveRestLootToStash;

    /// <inheritdoc />
    protected override Tab? GetTab(EquipmentTabsView? tabs) => tabs?.BagTab;

    /// <inheritdoc />
    protected override SceneObject? GetLocker(EquipmentWindowTutorialGroup group) => group?.OpenBackPackLocker;
}

/// <summary>Leads to the stash's pockets tab.</summary>
public sealed class StashOpenPocketsState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, LocalizationService localizationService)
    : StashOpenTabState(uiService, tutorialHighlighterController, localizationService)
{
    /// <inheritdoc />
    protected override LocalizationStrings.Keys TipKey => LocalizationStrings.Keys.DontForgetPockets;

    /// <inheritdoc />
    protected override Tab? GetTab(EquipmentTabsView? tabs) => tabs?.PocketsTab;

    /// <inheritdoc />
    protected override SceneObject? GetLocker(EquipmentWindowTutorialGroup group) => group?.OpenPocketsLocker;
}
