using Kestrin.GameBalance.Common;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Hosting;

/// <summary>What a backend host needs to start: where it listens, where it keeps its data, its balance and its two secrets.</summary>
public sealed class BackendHostOptions
{
    /// <summary>The listening address; port 0 picks a free port. Loopback by default.</summary>
    public string Url { get; set; } = "http://127.0.0.1:0";

    /// <summary>
    /// A socket already bound to <see cref="Url"/>'s address and port, or null to bind there at start. A caller that
    /// must hand the address out before the host starts reserves the port this way; the host owns it from then on.
    /// </summary>
    public System.Net.Sockets.Socket? ListenSocket { get; set; }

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

    /// <summary>The most pages the store's file may grow to, as a disk that fills up holds it; null: no limit of the host's own. For tests of a full disk.</summary>
    internal long? StorePageLimit { get; set; }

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

    /// <summary>How long a state-changing call's answer is kept for a resent call.</summary>
    public TimeSpan RequestLogRetention { get; set; } = TimeSpan.FromHours(24);

    /// <summary>How many answers the request log keeps at most; beyond it the oldest go, with a warning.</summary>
    public int RequestLogCapacity { get; set; } = 200_000;

    /// <summary>How often the request log drops what it keeps no longer.</summary>
    public TimeSpan RequestLogSweepInterval { get; set; } = TimeSpan.FromMinutes(1);

    /// <summary>How long a login token works; every login issues a new one and ends the one before.</summary>
    public TimeSpan TokenLifetime { get; set; } = TimeSpan.FromDays(30);

    /// <summary>How long a resent account-creating call (it has no token) gets its answer again, from the same device only.</summary>
    public TimeSpan AccountReplayWindow { get; set; } = TimeSpan.FromMinutes(2);

    /// <summary>How long a call may wait for its turn and for the store; after it the call fails with 14, having changed nothing.</summary>
    public TimeSpan CallDeadline { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>How many calls of one player may wait behind its running call; more fail with 14 at once.</summary>
    public int MaxWaitingCallsPerPlayer { get; set; } = 8;

    /// <summary>How many connections the host keeps at once (Kestrel's limit); one more is closed as it comes, which its client reports as 14.</summary>
    public int MaxConnections { get; set; } = 1024;

    /// <summary>How many calls one connection may have open at once (HTTP/2 streams); a client holds back the ones beyond.</summary>
    public int MaxStreamsPerConnection { get; set; } = 16;

    /// <summary>How many calls are read and served at once, over all connections; one more waits for a place up to <see cref="AdmissionWait"/>, its message unread, then is answered 14.</summary>
    public int MaxCallsInFlight { get; set; } = 64;

    /// <summary>How long a call waits for a place among <see cref="MaxCallsInFlight"/>: the game client's pause before it tries a 14 again.</summary>
    public TimeSpan AdmissionWait { get; set; } = TimeSpan.FromSeconds(2);

    /// <summary>How many SQLite connections the player store opens at most; a call waits for one within <see cref="CallDeadline"/>, then gets 14.</summary>
    public int MaxStoreConnections { get; set; } = 32;

    /// <summary>How many accounts one address (an IPv4 address, or an IPv6 /64) may make at once; one more gets 14 until the next is due.</summary>
    public int NewAccountsPerAddress { get; set; } = 20;

    /// <summary>How often an address that used up <see cref="NewAccountsPerAddress"/> may make one account more.</summary>
    public TimeSpan NewAccountInterval { get; set; } = TimeSpan.FromMinutes(3);

    /// <summary>How many addresses the account limit keeps track of; while all are in use, an address it does not know gets 14 for a new account.</summary>
    public int MaxAccountAddresses { get; set; } = 16_384;

    /// <summary>How long stopping waits for running calls and open connections before it closes them.</summary>
    public TimeSpan StopTimeout { get; set; } = TimeSpan.FromSeconds(3);

    /// <summary>The clock of the server's time stamps and stored times.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The random source of every call (nicks, stocks, drops); unpredictable unless a test fixes it.</summary>
    public IRandomGenerator Random { get; set; } = new ServerRandom();
}
