/*
 * Checks that opening each social link sends one social_open event with its own type, and that
 * disposal ends this. A small event source stands in for the UI and raises the link events that
 * the controller listens to.
 */
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Services.Analytics.Events.Controllers;

namespace Kestrin.Client.Tests.Analytics.Controllers;

public sealed class SocialAnalyticsControllerTests
{
    [Fact]
    public void EachLinkOpened_SendsItsOwnSocialType_AndNothingIsSentOnceDisposed()
    {
        using var fixture = new ControllerFixture();
        var links = new Links();
        var controller = new SocialAnalyticsController(links, fixture.Sender, fixture.Meta.Log);
        controller.Initialize();

        links.Open(support: true);
        links.Open(discord: true);
        links.Open(twitter: true);
        controller.Dispose();
        // Raises all three events again; the count of three below fails if any subscription
        // outlived disposal.
        links.Open(discord: true, twitter: true, support: true);

        Assert.Equal(["social_open", "social_open", "social_open"], fixture.Names);
        Assert.Equal(["support", "discord", "twitter"], fixture.Parameters(Kestrin.Client.Services.Analytics.Common.AnalyticsEvent.social_open).Select(p => p.Find(e => e.Name == "social_type").Value));
    }

    /// <summary>
    /// The null-conditional calls matter here, as an event has no handlers left once the controller
    /// is disposed.
    /// </summary>
    private sealed class Links : ISocialEvent
    {
        public event Action? DiscordOpened;

        public event Action? TwitterOpened;

        public event Action? SupportOpened;

        public void Open(bool discord = false, bool twitter = false, bool support = false)
        {
            if (support)
            {
                SupportOpened?.Invoke();
            }

            if (discord)
            {
                DiscordOpened?.Invoke();
            }

            if (twitter)
            {
                TwitterOpened?.Invoke();
            }
        }
    }
}
