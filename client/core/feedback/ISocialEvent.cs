namespace Kestrin.Client.Core.Feedback;

/// <summary>Tells that a community page was opened.</summary>
public interface ISocialEvent
{
    /// <summary>The community invite was opened.</summary>
    event Action? DiscordOpened;

    /// <summary>The social-network page was opened.</summary>
    event Action? TwitterOpened;

    /// <summary>The support form was opened.</summary>
    event Action? SupportOpened;
}
