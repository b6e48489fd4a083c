using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Kestrin.Server.Backend.Store;

public sealed partial class SqlitePlayerStore
{
    // Plain SQL with parameters only: no caller text ever becomes part of a statement.
    private sealed partial class Transaction(SqlitePlayerStore store, PooledConnection connection) : IPlayerStoreTransaction
    {
        private const string AnswerColumns = "request_id, user_id, method, body_hash, answer, trailers, time, without_token, issued_generation";
        private const string UserColumns = "id, token_generation, device_id, token_expires, state_version";

        private UserRecord? _watched;
        private bool _holdsWriteLock;
        private bool _done;

        public bool IsWriting { get; private set; }

        public StoredAnswer? FindAnswer(string requestId)
        {
            var command = Command($"SELECT {AnswerColumns} FROM request_log WHERE request_id = $id;");
            command.Parameters.AddWithValue("$id", requestId);
            using var reader = command.ExecuteReader();
            if (!reader.Read())
            {
                return null;
            }

            var trailers = JsonSerializer.Deserialize<string[][]>(reader.GetString(5)) ?? [];
            return new StoredAnswer(
                reader.GetString(0),
                reader.GetInt32(1),
                reader.GetString(2),
                (byte[])reader[3],
                (byte[])reader[4],
                [.. trailers.Select(t => new KeyValuePair<string, string>(t[0], t[1]))],
                DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(6)),
                reader.GetInt64(7) != 0,
                reader.IsDBNull(8) ? null : reader.GetInt64(8));
        }

        public UserRecord? FindUserByTokenHash(byte[] tokenHash)
        {
            var command = Command($"SELECT {UserColumns} FROM users WHERE token_hash = $hash;");
            command.Parameters.AddWithValue("$hash", tokenHash);
            return ReadUser(command);
        }

        public UserRecord? FindUser(int userId)
        {
            var command = Command($"SELECT {UserColumns} FROM users WHERE id = $id;");
            command.Parameters.AddWithValue("$id", userId);
            return ReadUser(command);
        }

        public IReadOnlyDictionary<string, byte[]> LoadSlices(int userId)
        {
            var command = Command("SELECT slice, data FROM user_slices WHERE user_id = $id;");
            command.Parameters.AddWithValue("$id", userId);
            using var reader = command.ExecuteReader();
            var slices = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            while (reader.Read())
            {
                slices[reader.GetString(0)] = (byte[])reader[1];
            }

            return slices;
        }

        public void Watch(UserRecord user)
        {
            ArgumentNullException.ThrowIfNull(user);
            if (IsWriting)
            {
                throw new InvalidOperationException("A user is watched before the write begins.");
            }

            _watched = user;
        }

        public async Task BeginWriteAsync(CancellationToken cancellationToken)
        {
            ObjectDisposedException.ThrowIf(_done, this);
            if (IsWriting)
            {
                return;
            }

            await store._writeLock.WaitAsync(cancellationToken).ConfigureAwait(false);
            _holdsWriteLock = true;
            try
            {
                Execute(connection.Connection, "BEGIN IMMEDIATE;");
            }
            catch (SqliteException e) when (IsBusy(e))
            {
                ReleaseWriteLock();
                throw new StoreBusyException("The player store is locked by another process.", e);
            }
            catch
            {
                ReleaseWriteLock();
                throw;
            }

            IsWriting = true;
            if (_watched is { } user && !TryRaiseVersion(user))
            {
                throw new StoreBusyException("The player's state was written by another process meanwhile.");
            }
        }

        public void Commit()
        {
            ObjectDisposedException.ThrowIf(_done, this);
            if (IsWriting)
            {
                Execute(connection.Connection, "COMMIT;");
                IsWriting = false;
                ReleaseWriteLock();
            }

            _done = true;
            store.Return(connection);
        }

        public void Dispose()
        {
            if (_done)
            {
                return;
            }

            _done = true;
            var reusable = true;
            if (IsWriting)
            {
                try
                {
                    Execute(connection.Connection, "ROLLBACK;");
                }
                catch (SqliteException)
                {
                    // Closing the connection rolls the transaction back all the same; it is not used again.
                    reusable = false;
                }
            }

            if (!reusable)
            {
                connection.Dispose();
            }

            ReleaseWriteLock();
            if (reusable)
            {
                store.Return(connection);
            }
        }

        private bool TryRaiseVersion(UserRecord user)
        {
            var command = Command("UPDATE users SET state_version = state_version + 1 WHERE id = $id AND state_version = $seen;");
            command.Parameters.AddWithValue("$id", user.Id);
            command.Parameters.AddWithValue("$seen", user.StateVersion);
            return command.ExecuteNonQuery() == 1;
        }

        private void ReleaseWriteLock()
        {
            if (_holdsWriteLock)
            {
                _holdsWriteLock = false;
                store._writeLock.Release();
            }
        }

        private static UserRecord? ReadUser(SqliteCommand command)
        {
            using var reader = command.ExecuteReader();
            return reader.Read()
                ? new UserRecord(
                    reader.GetInt32(0),
                    reader.GetInt64(1),
                    reader.IsDBNull(2) ? null : reader.GetString(2),
                    reader.IsDBNull(3) ? null : DateTimeOffset.FromUnixTimeSeconds(reader.GetInt64(3)),
                    reader.GetInt64(4))
                : null;
        }

        private SqliteCommand Command(string sql)
        {
            ObjectDisposedException.ThrowIf(_done, this);
            return connection.Command(sql);
        }

        private SqliteCommand WriteCommand(string sql)
        {
            if (!IsWriting)
            {
                throw new InvalidOperationException("A write before BeginWriteAsync.");
            }

            return Command(sql);
        }
    }
}
