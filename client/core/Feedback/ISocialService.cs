namespace Kestrin.Client.Core.Feedback;

/// <summary>Opens the game's community pages.</summary>
public interface ISocialService
{
    /// <summary>Opens the community invite.</summary>
    void OpenDiscord();

    /// <summary>Opens the social-network page.</summary>
    void OpenTwitter();

    /// <summary>Opens the support form.</summary>
    void OpenSupport();
}
