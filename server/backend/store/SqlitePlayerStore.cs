using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Kestrin.Server.Backend.Store;

/// <summary>
/// The player store in one SQLite file, "backend.db", in write-ahead-log mode: readers never wait for the writer.
/// Each unit of work takes a connection from a small pool; writers of this process take turns on an in-process
/// lock (so none spins in SQLite's busy handler), and another process on the same file is held off by
/// <c>BEGIN IMMEDIATE</c> and the busy time-out.
/// </summary>
public sealed partial class SqlitePlayerStore : IPlayerStore
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "backend.db";

    /// <summary>The schema this code reads and writes.</summary>
    public const int SchemaVersion = 2;

    private readonly string _connectionString;
    private readonly TimeSpan _busyTimeout;
    private readonly int _maxIdle = Math.Max(4, Environment.ProcessorCount * 2);
    private readonly ConcurrentBag<PooledConnection> _idle = [];
    private readonly SemaphoreSlim _writeLock = new(1, 1);
    private volatile bool _disposed;

    private SqlitePlayerStore(string connectionString, TimeSpan busyTimeout)
    {
        _connectionString = connectionString;
        _busyTimeout = busyTimeout;
    }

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

            // The store keeps its own pool, with its settings made once per connection.
            Pooling = false,

            // Whole seconds, and 0 would mean waiting for ever on a lock another process holds.
            DefaultTimeout = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)),
        };
        var store = new SqlitePlayerStore(builder.ToString(), wait);
        var first = store.OpenConnection();
        try
        {
            Execute(first.Connection, "PRAGMA journal_mode=WAL;");
            Migrate(first.Connection);
        }
        catch
        {
            first.Dispose();
            throw;
        }

        store._idle.Add(first);
        return store;
    }

    /// <inheritdoc />
    public IPlayerStoreTransaction Begin()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return new Transaction(this, _idle.TryTake(out var connection) ? connection : OpenConnection());
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _disposed = true;
        while (_idle.TryTake(out var connection))
        {
            connection.Dispose();
        }
    }

    internal static bool IsBusy(SqliteException e) => e.SqliteErrorCode is 5 or 6;

    private void Return(PooledConnection connection)
    {
        if (_disposed || _idle.Count >= _maxIdle)
        {
            connection.Dispose();
            return;
        }

        _idle.Add(connection);

        // A dispose that ran meanwhile has emptied the pool before this one came back.
        if (_disposed && _idle.TryTake(out var late))
        {
            late.Dispose();
        }
    }

    private PooledConnection OpenConnection()
    {
        var connection = new SqliteConnection(_connectionString);
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA synchronous=NORMAL;");
            Execute(connection, $"PRAGMA busy_timeout={(int)_busyTimeout.TotalMilliseconds};");
            return new PooledConnection(connection);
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

    // A connection with its prepared commands, which SQLite keeps compiled between uses.
    private sealed class PooledConnection(SqliteConnection connection) : IDisposable
    {
        private readonly Dictionary<string, SqliteCommand> _commands = new(StringComparer.Ordinal);

        public SqliteConnection Connection => connection;

        public SqliteCommand Command(string sql)
        {
            if (!_commands.TryGetValue(sql, out var command))
            {
                command = connection.CreateCommand();
                command.CommandText = sql;
                _commands.Add(sql, command);
            }

            command.Parameters.Clear();
            return command;
        }

        public void Dispose()
        {
            foreach (var command in _commands.Values)
            {
                command.Dispose();
            }

            connection.Dispose();
        }
    }
}
