/*
 * Starts the client twice on the same folder to show that a data notice closed without
 * confirmation is not recorded as shown and returns at the next start.
 */
using Kestrin.Client.Core.Config;
using Kestrin.Client.Tests.Startup;

namespace Kestrin.Client.Tests.Privacy;

public sealed class GdprNoticeTests
{
    [Fact]
    public void ANoticeNotConfirmed_ShowsAgainAtTheNextStart()
    {
        var folder = Directory.CreateTempSubdirectory("kestrin-gdpr-").FullName;
        using (var first = new ClientStartup(folder))
        {
            first.Start();
            first.StepUntil(() => first.IsOverlayShown);
            Assert.Equal("OK", first.OverlayText(p => p.YesButtonLabel));
            Assert.Contains("https://kestrin.example/tos/", first.OverlayText(p => p.MessageLabel), StringComparison.Ordinal);

            first.AnswerOverlay(yes: false);
            first.StepUntil(() => !first.IsOverlayShown);
            Assert.False(first.Resolve<LocalConfig>().IsGdprShown);
            // Preferences are written out before the first client closes, so the second start
            // reads the state that the refusal left behind.
            first.Preferences.Save();
        }

        using var second = new ClientStartup(folder);
        second.Start();
        second.StepUntil(() => second.IsOverlayShown);
        Assert.Equal("Your data", second.OverlayText(p => p.TitleLabel));
    }
}
