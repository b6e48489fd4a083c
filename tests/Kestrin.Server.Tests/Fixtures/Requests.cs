/*
 * Builds the game-start request with fixed values, so that a test names only what it varies.
 */
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.GameBalance.Common.Versions;

namespace Kestrin.Server.Tests.Fixtures;

/// <summary>Request values the tests send.</summary>
internal static class Requests
{
    /// <summary>
    /// The version sent unless a test passes another; RuleSession gives its handlers the same
    /// 0.0.4.14.
    /// </summary>
    public static readonly Version NetworkVersion = new(0, 0, 4, 14);

    public static OpenGameDto OpenGame(string deviceId = "device-1", Version? networkVersion = null, int balanceVersion = 1) =>
        new(deviceId, AppPlatform.Windows, new Version(1, 0, 0), networkVersion ?? NetworkVersion, balanceVersion, "model", "os", new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Unspecified), null);
}
