using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users.Login;
using Kestrin.Client.Core.Logging;
using Kestrin.Engine.Device;

namespace Kestrin.Backend.Services.Login.Providers;

/// <summary>The development login: the machine's name is the identity, and every login succeeds at once.</summary>
public sealed class EditorLoginProvider : IPlatformLoginProvider
{
    /// <summary>The longest id the backend takes.</summary>
    public const int MaxIdLength = 50;

    /// <summary>Creates the provider for this machine.</summary>
    public EditorLoginProvider(ILoggerFactory loggerFactory, SystemInfo device)
    {
        ArgumentNullException.ThrowIfNull(loggerFactory);
        ArgumentNullException.ThrowIfNull(device);
        var name = device.MachineName ?? string.Empty;
        Id = name.Length > MaxIdLength ? name[..MaxIdLength] : name;
    }

    /// <inheritdoc />
    public string Id { get; }

    /// <inheritdoc />
    public LoginType TypePrefixId => LoginType.Editor;

    /// <inheritdoc />
    public void Login(Action<LoginDataDto>? callback) => callback?.Invoke(new LoginDataDto(Id, LoginType.Editor, true, string.Empty));

    /// <inheritdoc />
    public void Logout()
    {
    }
}
