namespace Kestrin.Client.Core.Utils;

/// <summary>The network protocol version carried in the login data, the relay's application version and error reports.</summary>
public static class NetworkVersion
{
    /// <summary>The code of this build's environment, the first field of the relay application version.</summary>
    public const string EnvironmentCode = "R";

    private static readonly Version Version = new(0, 0, 4, 14);
    private static readonly Lazy<string> Text = new(() => Version.ToString(4));

    /// <summary>The protocol version 0.0.4.14.</summary>
    public static Version Current => Version;

    /// <summary>All four parts of <see cref="Current"/> joined by dots.</summary>
    public static string CurrentString => Text.Value;
}
