/*
 * Lets a PlayerSession be built without a database: lookups find nothing, commits complete at
 * once, and slices, deletions and answers handed over for saving are dropped. What a handler
 * changes can therefore be seen only in the session's own state, never by reading it back from
 * here.
 */
using Kestrin.Server.Backend.Store;

namespace Kestrin.Server.Tests.Fixtures;

/// <summary>The store of a handler called without the wire: the session carries the state, and nothing is read or kept.</summary>
internal sealed class NoStore : IPlayerStoreTransaction
{
    /// <summary>
    /// Stays false even after SaveSlice or RecordAnswer, as no write is tracked.
    /// </summary>
    public bool HasWrites => false;

    public StoredAnswer? FindAnswer(string requestId) => null;

    public UserRecord? FindUserByTokenHash(byte[] tokenHash) => null;

    public UserRecord? FindUser(int userId) => null;

    public IReadOnlyList<int> FindUserIds(int limit) => [];

    public IReadOnlyDictionary<string, byte[]> LoadSlices(int userId) => new Dictionary<string, byte[]>();

    public long CountAnswers() => 0;

    public void Watch(UserRecord user)
    {
    }

    /// <summary>
    /// There is no id to give out, so this throws, as SetToken does, instead of being ignored like
    /// the other writes.
    /// </summary>
    public int CreateUser(string? deviceId) => throw new NotSupportedException();

    public void SetToken(int userId, long generation, DateTimeOffset expires) => throw new NotSupportedException();

    public void MarkTokenUsed(int userId)
    {
    }

    public void SaveSlice(int userId, string slice, byte[] data)
    {
    }

    public void DeleteSlice(int userId, string slice)
    {
    }

    public void RecordAnswer(StoredAnswer answer)
    {
    }

    public Task CommitAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public void Dispose()
    {
    }
}
