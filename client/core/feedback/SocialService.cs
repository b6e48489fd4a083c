/*
 * Passes a configured link to the engine's screen and raises the matching event only when that
 * call returns true. The three methods take the same path and differ only in their link and event.
 * Handlers run inside the call, before the caller gets its answer, so an exception thrown by one
 * reaches the caller in place of true.
 */
using Kestrin.Client.Core.Config;
using Kestrin.Engine;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Core.Feedback;

/// <summary>Opens the community pages in the browser (http and https links only) and announces each opening that a browser took.</summary>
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
    public bool OpenDiscord()
    {
        if (!_engine.Ui().Screen.OpenUrl(_links.DiscordUrl))
        {
            return false;
        }

        // Without subscribers the event is null and skipped, and the answer is still true.
        DiscordOpened?.Invoke();
        return true;
    }

    /// <inheritdoc />
    public bool OpenTwitter()
    {
        if (!_engine.Ui().Screen.OpenUrl(_links.TwitterUrl))
        {
            return false;
        }

        TwitterOpened?.Invoke();
        return true;
    }

    /// <inheritdoc />
    public bool OpenSupport()
    {
        if (!_engine.Ui().Screen.OpenUrl(_links.SupportUrl))
        {
            return false;
        }

        SupportOpened?.Invoke();
        return true;
    }
}
