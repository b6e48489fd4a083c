/*
 * Runs the real app with its demo scene for a set number of frames, then judges the run from its
 * log and final screenshot. The two frame counts end the run while the demo panel is up and after
 * it has gone, so one test body covers loading and unloading.
 */
using Kestrin.App.Demo;
using Kestrin.App.Startup;
using Kestrin.Engine.Rendering;

namespace Kestrin.App.Tests;

public sealed class SceneDemoAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [SkippableTheory]
    [InlineData(20, true)]
    [InlineData(SceneDemo.LoadAfterFrames + SceneDemo.ShownFrames + 10, false)]
    public void SceneBuiltByCode_LoadsAdditivelyOverTheLoadingScreen_ThenUnloads(int frames, bool panelExpected)
    {
        // A null reason means there is a display to draw on; any other value skips the test and
        // becomes its message.
        var why = AppProcess.WhyNoDisplay();
        Skip.If(why is not null, why);
        var shot = Path.Combine(Directory.CreateTempSubdirectory("kestrin-scene-").FullName, "scene.png");

        var (exitCode, output) = AppProcess.Run(Timeout, "--scene-demo", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot);

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        Assert.Contains("Scene 'Demo' loaded additively", output, StringComparison.Ordinal);
        // The unload line must be missing from the short run and present in the long one.
        Assert.Equal(!panelExpected, output.Contains("Scene 'Demo' unloaded", StringComparison.Ordinal));
        var image = RasterImage.Load(shot);
        var area = SceneDemo.PanelArea(image.Width, image.Height);
        // Counts pixels within 12 of the panel's fill, only inside the rectangle SceneDemo gives
        // for this image size; more than half must match while the panel is due, and none
        // afterwards.
        var panelPixels = image.CountNear(DemoPanel.Fill, 12, area.X, area.Y, area.Width, area.Height);
        if (panelExpected)
        {
            Assert.True(panelPixels > area.Width * area.Height / 2, $"only {panelPixels} panel-coloured pixels where the demo scene draws");
        }
        else
        {
            Assert.Equal(0, panelPixels);
        }

        // The scene underneath keeps drawing either way: the title is still there.
        var titleBand = (X: image.Width / 4, Y: (int)(image.Height * 0.42) - LoadingScreen.TitleSize, W: image.Width / 2, H: LoadingScreen.TitleSize * 2);
        Assert.True(image.CountNear(LoadingScreen.TitleColor, 24, titleBand.X, titleBand.Y, titleBand.W, titleBand.H) > 1500, "the loading screen is gone");
    }
}
