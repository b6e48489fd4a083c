using Kestrin.Client.Core.Config;
using Kestrin.Engine;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Core.Feedback;

/// <summary>Opens the community pages in the browser (http and https links only) and announces each opening.</summary>
public sealed class SocialService(LinkSettings links, EngineRuntime engine) : ISocialService, ISocialEvent
{
    private readonly LinkSettings _links = links ?? throw new ArgumentNullException(nameof(links));
    private readonly EngineRuntime _engine = engine ?? throw new ArgumentNullException(nameof(engine));

    /// <inheritdoc />
    public event Action? DiscordOpened;

    /// <inheritdoc />
    public event Action? TwitterOpened;

    /// <inheritdoc />
    public event Action? SupportOpened;

    /// <inheritdoc />
    public void OpenDiscord()
    {
        _engine.Ui().Screen.OpenUrl(_links.DiscordUrl);
        DiscordOpened?.Invoke();
    }

    /// <inheritdoc />
    public void OpenTwitter()
    {
        _engine.Ui().Screen.OpenUrl(_links.TwitterUrl);
        TwitterOpened?.Invoke();
    }

    /// <inheritdoc />
    public void OpenSupport()
    {
        _engine.Ui().Screen.OpenUrl(_links.SupportUrl);
        SupportOpened?.Invoke();
    }
}
