using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Tests.UI.Clicks;

/// <summary>
/// A pressed button's click, as the windows' tests see it without listening to the process-wide relay: the button
/// carries one click relay, and no window played a click of its own, so the press clicks once.
/// </summary>
internal static class ClickSounds
{
    public static void AssertEachClicksOnceThroughItsRelay(RecordingAudio windowsAudio, params Component?[] buttons)
    {
        foreach (var button in buttons)
        {
            Assert.Single(button!.SceneObject.GetComponents<ClickButton>());
        }

        Assert.DoesNotContain(windowsAudio.Played, p => p.Clip == windowsAudio.Data.CommonClips.Click);
    }
}
