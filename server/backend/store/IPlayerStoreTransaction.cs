namespace Kestrin.Server.Backend.Store;

/// <summary>One call's view of the store; nothing is kept unless <see cref="Commit"/> runs.</summary>
public interface IPlayerStoreTransaction : IDisposable
{
    /// <summary>The answer recorded for a request id, if any.</summary>
    StoredAnswer? FindAnswer(string requestId);

    /// <summary>The user whose current token has this SHA-256, if any.</summary>
    UserRecord? FindUserByTokenHash(byte[] tokenHash);

    /// <summary>The user of an id, if any.</summary>
    UserRecord? FindUser(int userId);

    /// <summary>A new user; its id is the next user id.</summary>
    int CreateUser(string? deviceId);

    /// <summary>Replaces a user's token hash and generation.</summary>
    void SetToken(int userId, byte[] tokenHash, long generation);

    /// <summary>Every stored slice of a user, by slice name.</summary>
    IReadOnlyDictionary<string, byte[]> LoadSlices(int userId);

    /// <summary>Stores one slice's wire bytes.</summary>
    void SaveSlice(int userId, string slice, byte[] data);

    /// <summary>Removes one stored slice; nothing happens when it is not stored.</summary>
    void DeleteSlice(int userId, string slice);

    /// <summary>Records a handled call's answer for resent calls.</summary>
    void RecordAnswer(StoredAnswer answer);

    /// <summary>Removes answers recorded before a time.</summary>
    void PruneAnswers(DateTimeOffset before);

    /// <summary>Keeps everything this transaction did.</summary>
    void Commit();
}
