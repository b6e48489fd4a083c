namespace Kestrin.Engine.Preferences;

/// <summary>
/// The platform's protected storage for credentials (a login token), keyed by the data folder so that several game
/// windows on one machine keep their own. Where a platform has none, the preference file (owner-only) keeps them.
/// </summary>
public interface ICredentialVault
{
    /// <summary>Where the secrets are kept, for a sentence that names it.</summary>
    string Description { get; }

    /// <summary>The secret under <paramref name="name"/>, or null when none is stored.</summary>
    /// <exception cref="IOException">The vault cannot be reached now.</exception>
    string? Read(string name);

    /// <summary>Stores a secret (null removes it); false when the vault refused, which the caller then keeps elsewhere.</summary>
    bool Write(string name, string? value);
}
