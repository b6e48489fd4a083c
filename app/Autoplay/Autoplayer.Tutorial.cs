using Kestrin.DI;

namespace Kestrin.App.Autoplay;

internal sealed partial class Autoplayer
{
    // Past the tutorial battle's look-and-walk steps the tutorial's own hands take over from the walk.
    private void StepTutorialBattle(IResolver child)
    {
        if (_tutorialBattle.Step(child) && _walk.IsOn)
        {
            _walk.Stop();
        }
    }
}
