using Kestrin.GameBalance.Common;

namespace Kestrin.Client.Services.Tutorial.SubTutorials;

/// <summary>A feature tutorial that starts by itself when its feature is usable.</summary>
public interface ITriggerTutorial
{
    /// <summary>The steps in playing order.</summary>
    IReadOnlyList<TutorialStep> GetSteps();

    /// <summary>Whether the marker is unstored and the feature is usable now.</summary>
    bool CanTrigger();

    /// <summary>A new factory for one run.</summary>
    ITutorialStepFactory CreateStepFactory();

    /// <summary>Runs after the last step.</summary>
    void OnLastStepCompleted();

    /// <summary>
    /// The step to begin with when the player is already in the hideout with its tiles showing (the one after the way
    /// into it), or null for a tutorial that does not go through the hideout.
    /// </summary>
    TutorialStep? HideoutStartStep { get; }
}

/// <summary>A feature tutorial of the workbench, which begins at a later step when the workbench is already open.</summary>
public interface IWorkbenchTriggerTutorial : ITriggerTutorial
{
    /// <summary>The step to begin with when the workbench is open.</summary>
    TutorialStep WorkbenchStartStep { get; }
}

/// <summary>Builds the state of each step of one run.</summary>
public interface ITutorialStepFactory
{
    /// <summary>A new state for <paramref name="step"/>, or null for a step outside the tutorial.</summary>
    Kestrin.Client.Core.TutorialState? Create(TutorialStep step);
}
