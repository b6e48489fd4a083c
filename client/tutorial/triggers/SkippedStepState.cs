using Kestrin.Client.Core;

namespace Kestrin.Client.Services.Tutorial.SubTutorials;

/// <summary>A step whose window guidance is not built yet: it completes on entry, as a step whose button is missing does.</summary>
public sealed class SkippedStepState : TutorialState
{
    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        Exit();
    }
}
