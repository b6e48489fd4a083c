using System.Text.Json;
using Kestrin.Server.Backend.Store;
using Microsoft.Data.Sqlite;

namespace Kestrin.Server.Collector;

/// <summary>
/// The collected batches in "backend.db" beside the player store: one row per batch id, so a batch sent again
/// (after a kill between the answer and the client's delete) is kept once. Its own connection and table; the
/// player store's schema is not touched.
/// </summary>
public sealed class AnalyticsBatchStore : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly SemaphoreSlim _gate = new(1, 1);

    private AnalyticsBatchStore(SqliteConnection connection) => _connection = connection;

    /// <summary>Opens the store in <paramref name="folder"/>, making the table when it is missing.</summary>
    public static AnalyticsBatchStore Open(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Directory.CreateDirectory(folder);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(folder, SqlitePlayerStore.FileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode=WAL;");
            Execute(connection, "PRAGMA busy_timeout=5000;");
            Execute(connection, """
                CREATE TABLE IF NOT EXISTS analytics_batches (
                    id TEXT PRIMARY KEY,
                    user_id TEXT NOT NULL,
                    user_pseudo_id TEXT,
                    created INTEGER NOT NULL,
                    received INTEGER NOT NULL,
                    events TEXT NOT NULL,
                    body BLOB NOT NULL);
                """);
            return new AnalyticsBatchStore(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Keeps <paramref name="batch"/> unless its id is already kept; true when it is new.</summary>
    public async Task<bool> TryAddAsync(StoredBatch batch, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(batch);
        await _gate.WaitAsync(cancellationToken).ConfigureAwait(false);
        try
        {
            using var command = _connection.CreateCommand();
            command.CommandText = "INSERT OR IGNORE INTO analytics_batches (id, user_id, user_pseudo_id, created, received, events, body) VALUES ($id, $user, $pseudo, $created, $received, $events, $body);";
            command.Parameters.AddWithValue("$id", batch.Id);
            command.Parameters.AddWithValue("$user", batch.UserId);
            command.Parameters.AddWithValue("$pseudo", (object?)batch.UserPseudoId ?? DBNull.Value);
            command.Parameters.AddWithValue("$created", batch.Created.Ticks);
            command.Parameters.AddWithValue("$received", batch.Received.Ticks);
            command.Parameters.AddWithValue("$events", JsonSerializer.Serialize(batch.EventNames));
            command.Parameters.AddWithValue("$body", batch.Body);
            return await command.ExecuteNonQueryAsync(cancellationToken).ConfigureAwait(false) == 1;
        }
        finally
        {
            _gate.Release();
        }
    }

    /// <summary>Every kept batch, in the order they were received.</summary>
    public IReadOnlyList<StoredBatch> ReadAll()
    {
        _gate.Wait();
        try
        {
            using var command = _connection.CreateCommand();
            command.CommandText = "SELECT id, user_id, user_pseudo_id, created, received, events, body FROM analytics_batches ORDER BY received, id;";
            using var reader = command.ExecuteReader();
            List<StoredBatch> batches = [];
            while (reader.Read())
            {
                batches.Add(new StoredBatch(
                    reader.GetString(0),
                    reader.GetString(1),
                    reader.IsDBNull(2) ? null : reader.GetString(2),
                    new DateTime(reader.GetInt64(3), DateTimeKind.Utc),
                    new DateTime(reader.GetInt64(4), DateTimeKind.Utc),
                    JsonSerializer.Deserialize<string[]>(reader.GetString(5)) ?? [],
                    (byte[])reader.GetValue(6)));
            }

            return batches;
        }
        finally
        {
            _gate.Release();
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _connection.Dispose();
        _gate.Dispose();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
