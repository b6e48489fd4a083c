namespace Kestrin.Server.Backend.Store;

/// <summary>
/// One call's unit of work. Reads run at once, in one snapshot; writes are kept and made in one transaction by
/// <see cref="CommitAsync"/>, or dropped with the unit. The caller keeps other calls of the same user away
/// meanwhile (the per-player queue); the watched user's version catches a write of another process in between.
/// </summary>
public interface IPlayerStoreTransaction : IDisposable
{
    /// <summary>Whether any write is kept for the commit.</summary>
    bool HasWrites { get; }

    /// <summary>The answer recorded for a request id, whoever it was for.</summary>
    StoredAnswer? FindAnswer(string requestId);

    /// <summary>The user whose token of the earlier kind (current, or the one before the current) has this SHA-256, if any.</summary>
    UserRecord? FindUserByTokenHash(byte[] tokenHash);

    /// <summary>The user of an id, if any.</summary>
    UserRecord? FindUser(int userId);

    /// <summary>The ids of the first <paramref name="limit"/> users, in id order.</summary>
    IReadOnlyList<int> FindUserIds(int limit);

    /// <summary>Every stored slice of a user, by slice name.</summary>
    IReadOnlyDictionary<string, byte[]> LoadSlices(int userId);

    /// <summary>How many answers are recorded.</summary>
    long CountAnswers();

    /// <summary>Makes the commit fail if the user's rows are written by another process after <paramref name="user"/> was read.</summary>
    void Watch(UserRecord user);

    /// <summary>A new user: its id now, its row with the commit.</summary>
    int CreateUser(string? deviceId);

    /// <summary>Sets a user's token generation and expiry; a token of the earlier kind stays known by its hash for this one login.</summary>
    void SetToken(int userId, long generation, DateTimeOffset expires);

    /// <summary>Notes that a call came with the user's current token, which ends the grace of the token before it.</summary>
    void MarkTokenUsed(int userId);

    /// <summary>Stores one slice's wire bytes.</summary>
    void SaveSlice(int userId, string slice, byte[] data);

    /// <summary>Removes one stored slice; nothing happens when it is not stored.</summary>
    void DeleteSlice(int userId, string slice);

    /// <summary>Records a state-changing call's answer for resent calls.</summary>
    void RecordAnswer(StoredAnswer answer);

    /// <summary>Makes every kept write in one transaction; a unit without writes only ends its reads.</summary>
    /// <exception cref="StoreBusyException">Another process held the store too long, or wrote the watched user (or the same ids) first; nothing was written.</exception>
    /// <exception cref="OperationCanceledException">Cancelled before the write began; nothing was written.</exception>
    Task CommitAsync(CancellationToken cancellationToken);
}
