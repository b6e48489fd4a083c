using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users.Login;

namespace Kestrin.Backend.Services.Login.Providers;

/// <summary>One outside identity provider. A failed or cancelled login never calls back.</summary>
public interface IPlatformLoginProvider
{
    /// <summary>The user's id at the provider; empty or null until a login succeeded (the editor provider has it from the start).</summary>
    string? Id { get; }

    /// <summary>Which provider this is.</summary>
    LoginType TypePrefixId { get; }

    /// <summary>Starts a login; <paramref name="callback"/> receives the login data when it succeeds.</summary>
    void Login(Action<LoginDataDto>? callback);

    /// <summary>Ends the login at the provider.</summary>
    void Logout();
}
