namespace Kestrin.Client.Core.Feedback;

/// <summary>Opens the game's community pages; each opening answers whether a browser took the link.</summary>
public interface ISocialService
{
    /// <summary>Opens the community invite.</summary>
    bool OpenDiscord();

    /// <summary>Opens the social-network page.</summary>
    bool OpenTwitter();

    /// <summary>Opens the support form.</summary>
    bool OpenSupport();
}
