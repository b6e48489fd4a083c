using Kestrin.Client.Core;
using Kestrin.Client.Services.Tutorial.States;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.MainMenu.PlayerBase;
using Kestrin.GameBalance.Common;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.Services.Tutorial.SubTutorials;

/// <summary>
/// The shared part of the feature tutorials: the marker test before the feature condition, and a factory that
/// builds each step's state from a table.
/// </summary>
public abstract class TriggerTutorialBase : ITriggerTutorial
{
    private readonly TutorialStep _marker;
    private readonly TutorialStep[] _steps;

    /// <summary>Creates the tutorial.</summary>
    protected TriggerTutorialBase(TriggerTutorialServices services, TutorialStep marker, TutorialStep[] steps)
    {
        Services = services ?? throw new ArgumentNullException(nameof(services));
        _marker = marker;
        _steps = steps;
    }

    /// <summary>The services.</summary>
    protected TriggerTutorialServices Services { get; }

    /// <inheritdoc />
    public IReadOnlyList<TutorialStep> GetSteps() => _steps;

    /// <inheritdoc />
    public bool CanTrigger() => !Services.TutorialMetaService.IsStepCompleted(_marker) && CanTriggerFeature();

    /// <inheritdoc />
    public virtual ITutorialStepFactory CreateStepFactory() => new StepFactory(this);

    /// <inheritdoc />
    public virtual void OnLastStepCompleted()
    {
    }

    /// <summary>The feature's own condition.</summary>
    protected abstract bool CanTriggerFeature();

    /// <summary>The state of one of the tutorial's steps.</summary>
    protected abstract TutorialState CreateState(TutorialStep step);

    /// <summary>The main window's base tile with a tooltip.</summary>
    protected TutorialState OpenBase(K tooltip) => new OpenPlayerBaseState(Services.UiService, Services.Highlighter, Services.LocalizationService, Services.Text(tooltip));

    /// <summary>A player-base tile that opens the grid inventory window.</summary>
    protected TutorialState OpenTile(K tooltip, PlayerBaseTileType tile) =>
        new OpenPlayerBaseMenuTileState<EquipmentWindow>(Services.UiService, Services.Highlighter, Services.Text(tooltip), new MenuTileProvider(tile), null);

    private sealed class StepFactory(TriggerTutorialBase tutorial) : ITutorialStepFactory
    {
        public TutorialState? Create(TutorialStep step) => Array.IndexOf(tutorial._steps, step) >= 0 ? tutorial.CreateState(step) : null;
    }
}
