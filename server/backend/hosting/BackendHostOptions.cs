using Kestrin.GameBalance.Common;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Hosting;

/// <summary>What a backend host needs to start: where it listens, where it keeps its data, its balance and its two secrets.</summary>
public sealed class BackendHostOptions
{
    /// <summary>The listening address; port 0 picks a free port. Loopback by default.</summary>
    public string Url { get; set; } = "http://127.0.0.1:0";

    /// <summary>The folder of "backend.db".</summary>
    public string DataFolder { get; set; } = string.Empty;

    /// <summary>The built balance resources: the whole-container file "GameBalance.bytes".</summary>
    public string BalancePath { get; set; } = string.Empty;

    /// <summary>The 32-character request-hash key every client holds; never logged.</summary>
    public string RequestHashKey { get; set; } = string.Empty;

    /// <summary>The server-only secret the login tokens are made with; never logged.</summary>
    public string TokenSecret { get; set; } = string.Empty;

    /// <summary>The key every analytics client sends ("Analytics:ApiKey"); empty refuses every batch. Never logged.</summary>
    public string AnalyticsApiKey { get; set; } = string.Empty;

    /// <summary>A PFX certificate file: when set, the host speaks TLS.</summary>
    public string? CertificatePath { get; set; }

    /// <summary>The certificate file's password, if any; never logged.</summary>
    public string? CertificatePassword { get; set; }

    /// <summary>The network protocol version this server speaks.</summary>
    public Version NetworkVersion { get; set; } = new(0, 0, 4, 14);

    /// <summary>Maintenance: every call answers 9 with "tech-works".</summary>
    public bool TechWorks { get; set; }

    /// <summary>The game is locked: every call answers 9 with "game-locked".</summary>
    public bool GameLocked { get; set; }

    /// <summary>How long a call's answer is kept for a resent call.</summary>
    public TimeSpan RequestLogRetention { get; set; } = TimeSpan.FromHours(24);

    /// <summary>The clock of the server's time stamps and stored times.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The random source of every call (nicks, stocks, drops); unpredictable unless a test fixes it.</summary>
    public IRandomGenerator Random { get; set; } = new ServerRandom();
}
