using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Client.UI.Framework;

namespace Kestrin.Client.UI.Flows.Login;

/// <summary>One opening of the login window: who it is for, the open-game record to send, and the answer it completes.</summary>
public sealed class UserLoginData(bool isNewUser, bool isAuthenticated, OpenGameDto openGameData) : IWindowData
{
    /// <summary>A user without an account: guest and platform logins are offered.</summary>
    public bool IsNewUser { get; } = isNewUser;

    /// <summary>The window is opened to log an authenticated user out.</summary>
    public bool IsAuthenticated { get; } = isAuthenticated;

    /// <summary>The client's open-game record, sent with a login.</summary>
    public OpenGameDto OpenGameData { get; } = openGameData;

    /// <summary>Completed with the login's answer, failed with its error, or cancelled when the window closes first.</summary>
    public TaskCompletionSource<Response> CompletionSource { get; } = new();
}
