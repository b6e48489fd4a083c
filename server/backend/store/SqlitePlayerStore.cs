using Microsoft.Data.Sqlite;

namespace Kestrin.Server.Backend.Store;

/// <summary>
/// The player store in one SQLite file, "backend.db", in write-ahead-log mode. Calls of this process queue on an
/// in-process gate; another process on the same file is held off by <c>BEGIN IMMEDIATE</c> and the busy time-out.
/// </summary>
public sealed partial class SqlitePlayerStore : IPlayerStore
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "backend.db";

    /// <summary>The schema this code reads and writes.</summary>
    public const int SchemaVersion = 1;

    private readonly SqliteConnection _connection;
    private readonly SemaphoreSlim _gate = new(1, 1);

    private SqlitePlayerStore(SqliteConnection connection) => _connection = connection;

    /// <summary>Opens (and creates or upgrades) the store in a folder.</summary>
    /// <exception cref="InvalidOperationException">The file has a newer schema than this code knows.</exception>
    public static SqlitePlayerStore Open(string folder, TimeSpan? busyTimeout = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Directory.CreateDirectory(folder);
        var wait = busyTimeout ?? TimeSpan.FromSeconds(5);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(folder, FileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,

            // Whole seconds, and 0 would mean waiting for ever on a lock another process holds.
            DefaultTimeout = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)),
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode=WAL;");
            Execute(connection, "PRAGMA synchronous=NORMAL;");
            Execute(connection, $"PRAGMA busy_timeout={(int)wait.TotalMilliseconds};");
            Migrate(connection);
            return new SqlitePlayerStore(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <inheritdoc />
    public async Task<IPlayerStoreTransaction> BeginAsync(CancellationToken cancellationToken)
    {
        await _gate.WaitAsync(cancellationToken).ConfigureAwait(false);
        try
        {
            Execute(_connection, "BEGIN IMMEDIATE;");
            return new Transaction(this);
        }
        catch (SqliteException e) when (IsBusy(e))
        {
            _gate.Release();
            throw new StoreBusyException("The player store is locked by another process.", e);
        }
        catch
        {
            _gate.Release();
            throw;
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _connection.Dispose();
        _gate.Dispose();
    }

    internal static bool IsBusy(SqliteException e) => e.SqliteErrorCode is 5 or 6;

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static void Migrate(SqliteConnection connection)
    {
        using var read = connection.CreateCommand();
        read.CommandText = "PRAGMA user_version;";
        var version = Convert.ToInt32(read.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        if (version > SchemaVersion)
        {
            throw new InvalidOperationException($"{FileName} has schema version {version}; this server knows up to {SchemaVersion}.");
        }

        if (version == SchemaVersion)
        {
            return;
        }

        Execute(connection, """
            BEGIN IMMEDIATE;
            CREATE TABLE IF NOT EXISTS users (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                token_hash BLOB UNIQUE,
                token_generation INTEGER NOT NULL DEFAULT 0,
                device_id TEXT);
            CREATE TABLE IF NOT EXISTS user_slices (
                user_id INTEGER NOT NULL REFERENCES users(id),
                slice TEXT NOT NULL,
                data BLOB NOT NULL,
                PRIMARY KEY (user_id, slice));
            CREATE TABLE IF NOT EXISTS request_log (
                request_id TEXT PRIMARY KEY,
                user_id INTEGER,
                method TEXT NOT NULL,
                body_hash BLOB NOT NULL,
                answer BLOB NOT NULL,
                trailers TEXT NOT NULL,
                time INTEGER NOT NULL);
            CREATE INDEX IF NOT EXISTS request_log_time ON request_log(time);
            PRAGMA user_version=1;
            COMMIT;
            """);
    }
}
