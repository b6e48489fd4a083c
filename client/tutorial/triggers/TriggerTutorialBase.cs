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

    /// <summary>The main window, where every tutorial but weapon mastery begins.</summary>
    protected static StepWindow Main => StepWindow.Of<Kestrin.Client.UI.MainMenu.MainWindow>();

    /// <summary>The player base with its tiles.</summary>
    protected static StepWindow PlayerBase => StepWindow.Of<Kestrin.Client.UI.MainMenu.PlayerBase.PlayerBaseWindow>();

    /// <summary>The grid inventory window opened as the workbench.</summary>
    protected static StepWindow Workbench => StepWindow.Of<EquipmentWindow, Kestrin.Client.UI.Inventory.Merchants.WorkbenchEquipmentWindowController>();

    /// <summary>The workbench's repair and disassembly popup.</summary>
    protected static StepWindow ServicePopup => StepWindow.Of<Kestrin.Client.UI.Inventory.Popups.EquipmentServicesPopup>();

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

    /// <inheritdoc />
    public TutorialStep? HideoutStartStep =>
        _steps.Length > 1 && WindowOf(_steps[0]) == Main && WindowOf(_steps[1]) == PlayerBase ? _steps[1] : null;

    /// <summary>The feature's own condition.</summary>
    protected abstract bool CanTriggerFeature();

    /// <summary>The state of one of the tutorial's steps.</summary>
    protected abstract TutorialState CreateState(TutorialStep step);

    /// <summary>The window the step points into, whose leaving drops the tutorial; null for a step that needs none.</summary>
    protected abstract StepWindow? WindowOf(TutorialStep step);

    /// <summary>Undoes what the tutorial switches on for its whole run when it is dropped before its end.</summary>
    protected virtual void OnDropped()
    {
    }

    /// <summary>The main window's base tile with a tooltip.</summary>
    protected TutorialState OpenBase(K tooltip) => new OpenPlayerBaseState(Services.UiService, Services.Highlighter, Services.LocalizationService, Services.Text(tooltip));

    /// <summary>A player-base tile that opens the grid inventory window.</summary>
    protected TutorialState OpenTile(K tooltip, PlayerBaseTileType tile) =>
        new OpenPlayerBaseMenuTileState<EquipmentWindow>(Services.UiService, Services.Highlighter, Services.Text(tooltip), new MenuTileProvider(tile), null);

    private sealed class StepFactory(TriggerTutorialBase tutorial) : ITutorialStepFactory
    {
        public TutorialState? Create(TutorialStep step)
        {
            if (Array.IndexOf(tutorial._steps, step) < 0)
            {
                return null;
            }

            var state = tutorial.CreateState(step);
            return tutorial.WindowOf(step) is { } window ? new WindowBoundState(state, tutorial.Services.UiService, window, tutorial.OnDropped) : state;
        }
    }
}
