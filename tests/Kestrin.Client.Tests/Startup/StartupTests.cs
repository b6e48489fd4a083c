using Kestrin.Client.Battle.Flow;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Startup;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;

namespace Kestrin.Client.Tests.Startup;

public sealed class StartupTests
{
    [Fact]
    public void FirstStart_ShowsLoadingThenTheNotice_AndConfirmingItEndsOnTheHub_OnceOnly()
    {
        var folder = Directory.CreateTempSubdirectory("kestrin-startup-").FullName;
        using (var first = new ClientStartup(folder))
        {
            first.Start();
            first.StepUntil(() => first.IsOverlayShown);
            Assert.True(first.Resolve<UIService>().IsOpenWindow<LoadingWindow>());
            Assert.Equal("Your data", first.OverlayText("Panel/Header/Title"));
            Assert.Null(first.Resolve<EntryPoint>().ChildScope);

            first.AnswerOverlay(yes: true);
            first.StepUntil(() => first.Resolve<UIService>().IsOpenWindow<HubScreen>());

            first.StepUntil(() => !first.Resolve<UIService>().IsOpenWindow<LoadingWindow>());
            Assert.NotNull(first.Resolve<EntryPoint>().ChildScope);
            Assert.True(first.Resolve<LocalConfig>().IsGdprShown);
        }

        using var second = new ClientStartup(folder);
        second.Start();
        second.StepUntil(() => second.Root is { } root && root.Container!.Resolve<UIService>().IsOpenWindow<HubScreen>());
        Assert.False(second.IsOverlayShown);
    }
}
