using Kestrin.Backend.Shared.Common.Objects.Enums;
using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users.Login;

/// <summary>One login method linked to the account.</summary>
[MessagePackObject]
public class LoginDataDto
{
    /// <summary>Creates an empty entry.</summary>
    public LoginDataDto()
    {
    }

    /// <summary>Creates the entry.</summary>
    /// <param name="id">The account id at the provider.</param>
    /// <param name="typePrefixId">The provider.</param>
    /// <param name="isAuthenticated">Whether the login is authenticated.</param>
    /// <param name="tokenData">The provider's token data.</param>
    [SerializationConstructor]
    public LoginDataDto(string? id, LoginType typePrefixId, bool isAuthenticated, string? tokenData)
    {
        Id = id;
        TypePrefixId = typePrefixId;
        IsAuthenticated = isAuthenticated;
        TokenData = tokenData;
    }

    /// <summary>The account id at the provider.</summary>
    [Key(0)]
    public string? Id { get; set; }

    /// <summary>The provider.</summary>
    [Key(1)]
    public LoginType TypePrefixId { get; set; }

    /// <summary>Whether the login is authenticated.</summary>
    [Key(2)]
    public bool IsAuthenticated { get; set; }

    /// <summary>The provider's token data (a credential: never log it).</summary>
    [Key(3)]
    public string? TokenData { get; set; }

    /// <summary>The uid: the provider's name, "_", and <see cref="Id"/>, for example GooglePlay_123.</summary>
    [IgnoreMember]
    public string UidId => TypePrefixId + "_" + Id;
}
