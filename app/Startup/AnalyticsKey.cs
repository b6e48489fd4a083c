using System.Security.Cryptography;

namespace Kestrin.App.Startup;

/// <summary>The analytics API key made on a first run: 19 random letters and digits.</summary>
internal static class AnalyticsKey
{
    /// <summary>The key's length.</summary>
    public const int Length = 19;

    private const string Characters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>A new key.</summary>
    public static string Make() => RandomNumberGenerator.GetString(Characters, Length);
}
