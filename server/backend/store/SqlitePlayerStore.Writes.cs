/*
 * Turns a unit's changes into deferred statements and holds the SQL that runs for them. A write
 * method captures its values in a closure and adds it through Keep; WriteAll later replays the
 * list in call order inside one transaction, so one failure undoes them together. Slice writes are
 * also noted beside the statements, for the state cache to follow after the commit. The pooled
 * connection adds the version check and the request log deletions.
 */
using System.Text.Json;

namespace Kestrin.Server.Backend.Store;

public sealed partial class SqlitePlayerStore
{
    // The unit's writes are kept as statements to run at the commit, on the writer thread.
    private sealed partial class Transaction
    {
        /// <summary>
        /// The id is usable at once, for example in SaveSlice, though the row appears only at the
        /// commit; if that fails, no user has been stored.
        /// </summary>
        public int CreateUser(string? deviceId)
        {
            var id = store.NextUserId();
            _createsUser = true;
            Keep(c =>
            {
                var command = c.Command("INSERT INTO users (id, device_id) VALUES ($id, $device);");
                command.Parameters.AddWithValue("$id", id);
                command.Parameters.AddWithValue("$device", (object?)deviceId ?? DBNull.Value);
                command.ExecuteNonQuery();
            });
            (_otherUsersWritten ??= []).Add(id);
            return id;
        }

        /// <summary>
        /// SQLite evaluates the CASE on the row as it was. While token_expires is NULL the hash
        /// stays; this call sets an expiry, so the next one falls through the CASE, which has no
        /// ELSE, and clears the hash.
        /// </summary>
        public void SetToken(int userId, long generation, DateTimeOffset expires) => Keep(c =>
        {
            // A token of the earlier kind stays known by its hash for one login more, as the token before the current one.
            var command = c.Command("UPDATE users SET token_hash = CASE WHEN token_expires IS NULL THEN token_hash END, token_generation = $generation, token_expires = $expires, token_used = 0 WHERE id = $id;");
            command.Parameters.AddWithValue("$generation", generation);
            command.Parameters.AddWithValue("$expires", expires.ToUnixTimeSeconds());
            command.Parameters.AddWithValue("$id", userId);
            command.ExecuteNonQuery();
        });

        /// <summary>
        /// Order matters within a unit: a SetToken queued after this resets token_used to 0.
        /// </summary>
        public void MarkTokenUsed(int userId) => Keep(c =>
        {
            var command = c.Command("UPDATE users SET token_used = 1 WHERE id = $id;");
            command.Parameters.AddWithValue("$id", userId);
            command.ExecuteNonQuery();
        });

        /// <summary>
        /// The array is held by reference until the commit and may then live on in the state cache,
        /// so the caller must not change it afterwards.
        /// </summary>
        public void SaveSlice(int userId, string slice, byte[] data)
        {
            ArgumentNullException.ThrowIfNull(data);
            NoteSliceWrite(userId, slice, data);
            Keep(c =>
            {
                var command = c.Command("INSERT INTO user_slices (user_id, slice, data) VALUES ($id, $slice, $data) ON CONFLICT (user_id, slice) DO UPDATE SET data = excluded.data;");
                command.Parameters.AddWithValue("$id", userId);
                command.Parameters.AddWithValue("$slice", slice);
                command.Parameters.AddWithValue("$data", data);
                command.ExecuteNonQuery();
            });
        }

        public void DeleteSlice(int userId, string slice)
        {
            NoteSliceWrite(userId, slice, null);
            Keep(c =>
            {
                var command = c.Command("DELETE FROM user_slices WHERE user_id = $id AND slice = $slice;");
                command.Parameters.AddWithValue("$id", userId);
                command.Parameters.AddWithValue("$slice", slice);
                command.ExecuteNonQuery();
            });
        }

        /// <summary>
        /// Inserts without a conflict clause: a request_id already in the log violates the primary
        /// key, the whole unit rolls back, and the commit reports StoreBusyException.
        /// </summary>
        public void RecordAnswer(StoredAnswer answer)
        {
            ArgumentNullException.ThrowIfNull(answer);
            var trailers = JsonSerializer.Serialize(answer.Trailers.Select(t => new[] { t.Key, t.Value }));
            Keep(c =>
            {
                var command = c.Command($"INSERT INTO request_log ({AnswerColumns}) VALUES ($id, $user, $method, $hash, $answer, $trailers, $time, $without, $generation);");
                command.Parameters.AddWithValue("$id", answer.RequestId);
                command.Parameters.AddWithValue("$user", answer.UserId);
                command.Parameters.AddWithValue("$method", answer.Method);
                command.Parameters.AddWithValue("$hash", answer.BodyHash);
                command.Parameters.AddWithValue("$answer", answer.Message);
                command.Parameters.AddWithValue("$trailers", trailers);
                // Milliseconds, as FindAnswer and DeleteAnswersBefore expect; token expiries are
                // in seconds.
                command.Parameters.AddWithValue("$time", answer.Time.ToUnixTimeMilliseconds());
                command.Parameters.AddWithValue("$without", answer.MadeWithoutToken ? 1 : 0);
                command.Parameters.AddWithValue("$generation", (object?)answer.IssuedGeneration ?? DBNull.Value);
                command.ExecuteNonQuery();
            });
        }

        private void Keep(Action<PooledConnection> write)
        {
            ObjectDisposedException.ThrowIf(_done, this);
            _writes.Add(write);
        }

        // Slice writes are noted so the cache can follow them; a user written without being watched is forgotten.
        private void NoteSliceWrite(int userId, string slice, byte[]? data)
        {
            // A later change to a slice replaces the earlier note: saving and then deleting leaves
            // null, as the statements do in their order.
            if (_watched?.Id == userId)
            {
                (_watchedChanges ??= new(StringComparer.Ordinal))[slice] = data;
            }
            else
            {
                (_otherUsersWritten ??= []).Add(userId);
            }
        }
    }

    private sealed partial class PooledConnection
    {
        /// <summary>
        /// False means the row's version is no longer the one read, or the row is gone. Comparing
        /// and raising in one statement leaves no gap between the two; user.StateVersion itself
        /// keeps the old number.
        /// </summary>
        public bool TryRaiseVersion(UserRecord user)
        {
            var command = Command("UPDATE users SET state_version = state_version + 1 WHERE id = $id AND state_version = $seen;");
            command.Parameters.AddWithValue("$id", user.Id);
            command.Parameters.AddWithValue("$seen", user.StateVersion);
            return command.ExecuteNonQuery() == 1;
        }

        public int DeleteAnswersBefore(DateTimeOffset before, int limit)
        {
            // An answer stamped exactly at the cutoff stays. The inner SELECT carries the LIMIT,
            // which DELETE itself accepts only in SQLite builds with that option. A result below
            // the limit means none older is left.
            var command = Command("DELETE FROM request_log WHERE rowid IN (SELECT rowid FROM request_log WHERE time < $time ORDER BY time LIMIT $limit);");
            command.Parameters.AddWithValue("$time", before.ToUnixTimeMilliseconds());
            command.Parameters.AddWithValue("$limit", limit);
            return command.ExecuteNonQuery();
        }

        public int DeleteOldestAnswers(int count)
        {
            // With fewer rows than count, all of them go and the smaller number is returned.
            var command = Command("DELETE FROM request_log WHERE rowid IN (SELECT rowid FROM request_log ORDER BY time LIMIT $count);");
            command.Parameters.AddWithValue("$count", count);
            return command.ExecuteNonQuery();
        }
    }
}
