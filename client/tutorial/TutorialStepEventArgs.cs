using Kestrin.GameBalance.Common;

namespace Kestrin.Client.Services.Tutorial;

/// <summary>A step that starts or was completed, with its 0-based place in the raising controller's step list.</summary>
public sealed class TutorialStepEventArgs : EventArgs
{
    /// <summary>Creates the arguments.</summary>
    /// <param name="step">The step.</param>
    /// <param name="stepIndex">Its place in the raising controller's current list.</param>
    public TutorialStepEventArgs(TutorialStep step, int stepIndex)
    {
        Step = step;
        StepIndex = stepIndex;
    }

    /// <summary>The step.</summary>
    public TutorialStep Step { get; }

    /// <summary>Its place in the raising controller's current list.</summary>
    public int StepIndex { get; }
}
