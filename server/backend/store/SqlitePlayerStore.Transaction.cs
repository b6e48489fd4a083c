/*
 * Carries one unit of work on a rented connection: reads run at once in a shared snapshot, while
 * writes wait in a list until CommitAsync hands them to the writer thread. Reads therefore do not
 * see the unit's own pending writes. Watch ties the unit to a user's state version: the commit
 * fails if that version has moved, and the state cache follows a successful one. The connection
 * goes back to the pool once, from CommitAsync on success or otherwise from Dispose.
 */
using System.Text.Json;

namespace Kestrin.Server.Backend.Store;

public sealed partial class SqlitePlayerStore
{
    // Plain SQL with parameters only: no caller text ever becomes part of a statement.
    private sealed partial class Transaction(SqlitePlayerStore store, PooledConnection connection) : IPlayerStoreTransaction
    {
        /// <summary>
        /// FindAnswer reads these by position and RecordAnswer lists its values in the same order,
        /// so a change here must be made in both.
        /// </summary>
        private const string AnswerColumns = "request_id, user_id, method, body_hash, answer, trailers, time, without_token, issued_generation";
        private const string UserColumns = "id, token_generation, device_id, token_expires, state_version, token_used";

        private readonly List<Action<PooledConnection>> _writes = [];
        private UserRecord? _watched;
        private Dictionary<string, byte[]?>? _watchedChanges;
        private HashSet<int>? _otherUsersWritten;
        private bool _createsUser;
        private bool _reading;
        private bool _done;

        public bool HasWrites => _writes.Count > 0;

        public StoredAnswer? FindAnswer(string requestId)
        {
            var command = Read($"SELECT {AnswerColumns} FROM request_log WHERE request_id = $id;");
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

        /// <summary>
        /// SetToken clears the hash once the row has an expiry, and a cleared hash matches nothing
        /// here.
        /// </summary>
        public UserRecord? FindUserByTokenHash(byte[] tokenHash)
        {
            var command = Read($"SELECT {UserColumns} FROM users WHERE token_hash = $hash;");
            command.Parameters.AddWithValue("$hash", tokenHash);
            return ReadUser(command);
        }

        public UserRecord? FindUser(int userId)
        {
            var command = Read($"SELECT {UserColumns} FROM users WHERE id = $id;");
            command.Parameters.AddWithValue("$id", userId);
            return ReadUser(command);
        }

        public IReadOnlyList<int> FindUserIds(int limit)
        {
            var command = Read("SELECT id FROM users ORDER BY id LIMIT $limit;");
            command.Parameters.AddWithValue("$limit", limit);
            var ids = new List<int>();
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                ids.Add(reader.GetInt32(0));
            }

            return ids;
        }

        public IReadOnlyDictionary<string, byte[]> LoadSlices(int userId)
        {
            // Only the watched user's slices go through the cache, since its record supplies the
            // version an entry must match.
            var watched = _watched?.Id == userId ? _watched : null;
            if (watched is not null && store._states.Find(watched) is { } cached)
            {
                return cached;
            }

            var command = Read("SELECT slice, data FROM user_slices WHERE user_id = $id;");
            command.Parameters.AddWithValue("$id", userId);
            var slices = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            using (var reader = command.ExecuteReader())
            {
                while (reader.Read())
                {
                    slices[reader.GetString(0)] = (byte[])reader[1];
                }
            }

            // Read in the same snapshot as the watched user's row, so at its version.
            if (watched is not null)
            {
                store._states.Keep(userId, watched.StateVersion, slices);
            }

            return slices;
        }

        public long CountAnswers() =>
            Convert.ToInt64(Read("SELECT count(*) FROM request_log;").ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);

        /// <summary>
        /// Call this before writing the user's slices: NoteSliceWrite compares ids at the moment of
        /// the write, and one noted earlier makes the commit drop the cache entry instead of
        /// keeping it. The record must come from this unit's reads, because LoadSlices caches its
        /// rows under that record's version.
        /// </summary>
        public void Watch(UserRecord user)
        {
            ArgumentNullException.ThrowIfNull(user);
            _watched = user;
        }

        public async Task CommitAsync(CancellationToken cancellationToken)
        {
            ObjectDisposedException.ThrowIf(_done, this);
            // The writer runs BEGIN IMMEDIATE on this same connection, which SQLite refuses while
            // the read transaction is open.
            EndRead();
            if (_writes.Count > 0)
            {
                try
                {
                    await store._writer.RunAsync(connection, WriteAll, cancellationToken).ConfigureAwait(false);
                }
                catch (StoreBusyException) when (_createsUser)
                {
                    // The failure may be a conflict over the id that CreateUser took, which the
                    // writer also reports as StoreBusyException. _done stays false, so Dispose
                    // still returns the connection.
                    store.FollowUserIds(connection);
                    throw;
                }

                // Reached only after COMMIT, so the cache never takes up changes that were rolled
                // back.
                KeepCommittedStates();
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
            EndRead();
            store.Return(connection);
        }

        // On the writer thread, inside its transaction.
        private int WriteAll(PooledConnection writing)
        {
            // Runs before the writes, so a stale unit changes nothing. If the user was read at
            // version 7 and the row is now at 8, the update matches no row, and the exception
            // makes the job roll back.
            if (_watched is { } user && !writing.TryRaiseVersion(user))
            {
                throw new StoreBusyException("The player's state was written by another process meanwhile.");
            }

            foreach (var write in _writes)
            {
                write(writing);
            }

            return _writes.Count;
        }

        private void KeepCommittedStates()
        {
            if (_watched is { } user)
            {
                // The version was raised even if no slice changed, so the entry must move too:
                // from 7 to 8 with an empty set of changes.
                store._states.Advance(user.Id, user.StateVersion, _watchedChanges ?? new Dictionary<string, byte[]?>());
            }

            // Comes after the advance, so a user in both groups ends up without an entry.
            foreach (var other in _otherUsersWritten ?? [])
            {
                store._states.Forget(other);
            }
        }

        private static UserRecord? ReadUser(Microsoft.Data.Sqlite.SqliteCommand command)
        {
            using var reader = command.ExecuteReader();
            return reader.Read()
                ? new UserRecord(
                    reader.GetInt32(0),
                    reader.GetInt64(1),
                    reader.IsDBNull(2) ? null : reader.GetString(2),
                    reader.IsDBNull(3) ? null : DateTimeOffset.FromUnixTimeSeconds(reader.GetInt64(3)),
                    reader.GetInt64(4),
                    reader.GetInt64(5) != 0)
                : null;
        }

        // The reads share one read transaction: one snapshot, and the file's read lock taken once.
        private Microsoft.Data.Sqlite.SqliteCommand Read(string sql)
        {
            ObjectDisposedException.ThrowIf(_done, this);
            if (!_reading)
            {
                // A plain BEGIN takes no lock; the snapshot starts with the first SELECT, and
                // later reads share it.
                connection.Run("BEGIN;");
                _reading = true;
            }

            return connection.Command(sql);
        }

        private void EndRead()
        {
            if (_reading)
            {
                _reading = false;
                connection.Run("COMMIT;");
            }
        }
    }
}
