namespace Kestrin.Server.Backend.Store;

/// <summary>
/// One call's unit of work. Reads run at once; writes need <see cref="BeginWriteAsync"/> first and are kept only
/// when <see cref="Commit"/> runs. The caller keeps other calls of the same user away meanwhile (the per-player
/// queue); the watched user's version catches a write of another process in between.
/// </summary>
public interface IPlayerStoreTransaction : IDisposable
{
    /// <summary>Whether the write transaction has begun.</summary>
    bool IsWriting { get; }

    /// <summary>The answer recorded for a request id, whoever it was for.</summary>
    StoredAnswer? FindAnswer(string requestId);

    /// <summary>The user whose token of the earlier kind (current, or the one before the current) has this SHA-256, if any.</summary>
    UserRecord? FindUserByTokenHash(byte[] tokenHash);

    /// <summary>The user of an id, if any.</summary>
    UserRecord? FindUser(int userId);

    /// <summary>Every stored slice of a user, by slice name.</summary>
    IReadOnlyDictionary<string, byte[]> LoadSlices(int userId);

    /// <summary>Makes the write transaction fail if the user's rows were written since <paramref name="user"/> was read.</summary>
    void Watch(UserRecord user);

    /// <summary>Waits for the write lock and begins the write transaction; does nothing when it has begun.</summary>
    /// <exception cref="StoreBusyException">Another process holds the store, or wrote the watched user first.</exception>
    /// <exception cref="OperationCanceledException">The wait was cancelled; nothing was written.</exception>
    Task BeginWriteAsync(CancellationToken cancellationToken);

    /// <summary>A new user; its id is the next user id.</summary>
    int CreateUser(string? deviceId);

    /// <summary>Sets a user's token generation and expiry; a token of the earlier kind stays known by its hash for this one login.</summary>
    void SetToken(int userId, long generation, DateTimeOffset expires);

    /// <summary>Stores one slice's wire bytes.</summary>
    void SaveSlice(int userId, string slice, byte[] data);

    /// <summary>Removes one stored slice; nothing happens when it is not stored.</summary>
    void DeleteSlice(int userId, string slice);

    /// <summary>Records a state-changing call's answer for resent calls.</summary>
    void RecordAnswer(StoredAnswer answer);

    /// <summary>Removes up to <paramref name="limit"/> answers recorded before a time, oldest first; returns how many.</summary>
    int DeleteAnswersBefore(DateTimeOffset before, int limit);

    /// <summary>Removes up to <paramref name="count"/> of the oldest answers; returns how many.</summary>
    int DeleteOldestAnswers(int count);

    /// <summary>How many answers are recorded.</summary>
    long CountAnswers();

    /// <summary>Keeps everything this unit wrote; a unit that wrote nothing has nothing to keep.</summary>
    void Commit();
}
