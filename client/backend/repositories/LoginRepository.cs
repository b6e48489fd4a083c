using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users.Login;

namespace Kestrin.Backend.Repositories;

/// <summary>The platform logins linked to the user.</summary>
public sealed class LoginRepository : SliceRepository<LoginRepository, List<LoginDataDto>>
{
    /// <summary>The linked logins of the last slice; null before the first.</summary>
    public List<LoginDataDto>? LoginData => Slice;

    /// <inheritdoc />
    protected override List<LoginDataDto>? SelectSlice(Response response) => response.LoginData;
}
