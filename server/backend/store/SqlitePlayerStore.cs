using Microsoft.Data.Sqlite;

namespace Kestrin.Server.Backend.Store;

/// <summary>
/// The player store in one SQLite file, "backend.db", in write-ahead-log mode: readers never wait for the writer.
/// Each unit of work reads on a connection from a bounded pool; its writes go, as one transaction, to the store's
/// writer thread, which makes them one unit after another (so no call's turn waits for a busy thread pool, and none
/// spins in SQLite's busy handler). Another process on the same file is held off by <c>BEGIN IMMEDIATE</c> and the
/// busy time-out.
/// </summary>
public sealed partial class SqlitePlayerStore : IPlayerStore
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "backend.db";

    /// <summary>The schema this code reads and writes.</summary>
    public const int SchemaVersion = 3;

    private readonly string _connectionString;
    private readonly TimeSpan _busyTimeout;
    private readonly long? _maxPageCount;
    private readonly StateCache _states = new();
    private readonly Writer _writer;
    private long _lastUserId;
    private volatile bool _disposed;

    private SqlitePlayerStore(string connectionString, TimeSpan busyTimeout, int maxConnections, long? maxPageCount)
    {
        _connectionString = connectionString;
        _busyTimeout = busyTimeout;
        _maxPageCount = maxPageCount;
        _maxConnections = maxConnections;
        _slots = new SemaphoreSlim(maxConnections, maxConnections);
        _writer = new Writer();
    }

    /// <summary>Opens (and creates or upgrades) the store in a folder.</summary>
    /// <param name="folder">The folder of the file.</param>
    /// <param name="busyTimeout">How long a write waits for another process's lock (5 s when not given).</param>
    /// <param name="maxConnections">How many SQLite connections the store opens at most.</param>
    /// <exception cref="InvalidOperationException">The file has a newer schema than this code knows.</exception>
    public static SqlitePlayerStore Open(string folder, TimeSpan? busyTimeout = null, int maxConnections = DefaultMaxConnections) =>
        Open(folder, busyTimeout, maxConnections, maxPageCount: null);

    /// <summary>Opens the store as <see cref="Open(string, TimeSpan?, int)"/> does, its file held to at most <paramref name="maxPageCount"/> pages, as a full disk would hold it.</summary>
    internal static SqlitePlayerStore Open(string folder, TimeSpan? busyTimeout, int maxConnections, long? maxPageCount)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxConnections, 1);
        Directory.CreateDirectory(folder);
        var wait = busyTimeout ?? TimeSpan.FromSeconds(5);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(folder, FileName),
            Mode = SqliteOpenMode.ReadWriteCreate,

            // The store keeps its own pool, with its settings made once per connection.
            Pooling = false,

            // Whole seconds, and 0 would mean waiting for ever on a lock another process holds.
            DefaultTimeout = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)),
        };
        var store = new SqlitePlayerStore(builder.ToString(), wait, maxConnections, maxPageCount);
        try
        {
            var first = store.OpenConnection();
            store._idle.Push(first);
            first.Run("PRAGMA journal_mode=WAL;");
            Migrate(first.Connection);
            store.FollowUserIds(first);
            return store;
        }
        catch
        {
            store.Dispose();
            throw;
        }
    }

    /// <inheritdoc />
    public Task<int> DeleteAnswersBeforeAsync(DateTimeOffset before, int limit, CancellationToken cancellationToken) =>
        WriteOnItsOwnAsync(c => c.DeleteAnswersBefore(before, limit), cancellationToken);

    /// <inheritdoc />
    public Task<int> DeleteOldestAnswersAsync(int count, CancellationToken cancellationToken) =>
        WriteOnItsOwnAsync(c => c.DeleteOldestAnswers(count), cancellationToken);

    /// <inheritdoc />
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // The writer finishes what it was given before the connections close.
        _disposed = true;
        _writer.Dispose();
        while (_idle.TryPop(out var connection))
        {
            connection.Dispose();
        }
    }

    internal static bool IsBusy(SqliteException e) => e.SqliteErrorCode is 5 or 6;

    // SQLITE_FULL: the disk (or the file's largest size) has no room for the pages.
    internal static bool IsFull(SqliteException e) => e.SqliteErrorCode is 13;

    private async Task<int> WriteOnItsOwnAsync(Func<PooledConnection, int> work, CancellationToken cancellationToken)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var connection = await RentAsync(cancellationToken).ConfigureAwait(false);
        try
        {
            return await _writer.RunAsync(connection, work, cancellationToken).ConfigureAwait(false);
        }
        finally
        {
            Return(connection);
        }
    }

    // User ids are handed out when an account is made and stored with its commit; ids another process took
    // meanwhile make that commit fail, after which the count goes on from the highest stored id.
    private int NextUserId() => checked((int)Interlocked.Increment(ref _lastUserId));

    private void FollowUserIds(PooledConnection connection)
    {
        var stored = Convert.ToInt64(connection.Command("SELECT coalesce(max(id), 0) FROM users;").ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        long seen;
        do
        {
            seen = Interlocked.Read(ref _lastUserId);
        }
        while (stored > seen && Interlocked.CompareExchange(ref _lastUserId, stored, seen) != seen);
    }

    private PooledConnection OpenConnection()
    {
        var connection = new SqliteConnection(_connectionString);
        try
        {
            connection.Open();
            var pooled = new PooledConnection(connection);
            pooled.Run("PRAGMA synchronous=NORMAL;");
            pooled.Run($"PRAGMA busy_timeout={(int)_busyTimeout.TotalMilliseconds};");
            if (_maxPageCount is { } pages)
            {
                pooled.Run($"PRAGMA max_page_count={pages};");
            }

            return pooled;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
