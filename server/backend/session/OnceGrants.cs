namespace Kestrin.Server.Backend.Session;

/// <summary>
/// What an account may be given once only, on the client's word (a tutorial step the server cannot see); the
/// names already used are kept in the state's server-only slice.
/// </summary>
public static class OnceGrants
{
    /// <summary>The tutorial's repair with its stand-in toolbox.</summary>
    public const string TutorialRepair = "tutorial-repair";

    /// <summary>The tutorial's attachment, fitted without an attachment item.</summary>
    public const string TutorialAttachment = "tutorial-attachment";

    /// <summary>Whether the account has used <paramref name="grant"/>.</summary>
    public static bool IsUsed(PlayerState state, string grant)
    {
        ArgumentNullException.ThrowIfNull(state);
        return state.UsedOnceGrants?.Contains(grant, StringComparer.Ordinal) == true;
    }

    /// <summary>Records <paramref name="grant"/> as used.</summary>
    public static void Use(PlayerState state, string grant)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (!IsUsed(state, grant))
        {
            state.UsedOnceGrants = [.. state.UsedOnceGrants ?? [], grant];
        }
    }
}
