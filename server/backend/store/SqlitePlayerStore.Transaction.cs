using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Kestrin.Server.Backend.Store;

public sealed partial class SqlitePlayerStore
{
    // Plain SQL with parameters only: no caller text ever becomes part of a statement.
    private sealed class Transaction(SqlitePlayerStore store) : IPlayerStoreTransaction
    {
        private bool _done;

        public StoredAnswer? FindAnswer(string requestId)
        {
            using var command = Command("SELECT user_id, method, body_hash, answer, trailers, time FROM request_log WHERE request_id = $id;");
            command.Parameters.AddWithValue("$id", requestId);
            using var reader = command.ExecuteReader();
            if (!reader.Read())
            {
                return null;
            }

            var trailers = JsonSerializer.Deserialize<string[][]>(reader.GetString(4)) ?? [];
            return new StoredAnswer(
                requestId,
                reader.IsDBNull(0) ? null : reader.GetInt32(0),
                reader.GetString(1),
                (byte[])reader[2],
                (byte[])reader[3],
                [.. trailers.Select(t => new KeyValuePair<string, string>(t[0], t[1]))],
                DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(5)));
        }

        public UserRecord? FindUserByTokenHash(byte[] tokenHash)
        {
            using var command = Command("SELECT id, token_generation, device_id FROM users WHERE token_hash = $hash;");
            command.Parameters.AddWithValue("$hash", tokenHash);
            return ReadUser(command);
        }

        public UserRecord? FindUser(int userId)
        {
            using var command = Command("SELECT id, token_generation, device_id FROM users WHERE id = $id;");
            command.Parameters.AddWithValue("$id", userId);
            return ReadUser(command);
        }

        public int CreateUser(string? deviceId)
        {
            using var command = Command("INSERT INTO users (device_id) VALUES ($device); SELECT last_insert_rowid();");
            command.Parameters.AddWithValue("$device", (object?)deviceId ?? DBNull.Value);
            return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        }

        public void SetToken(int userId, byte[] tokenHash, long generation)
        {
            using var command = Command("UPDATE users SET token_hash = $hash, token_generation = $generation WHERE id = $id;");
            command.Parameters.AddWithValue("$hash", tokenHash);
            command.Parameters.AddWithValue("$generation", generation);
            command.Parameters.AddWithValue("$id", userId);
            command.ExecuteNonQuery();
        }

        public IReadOnlyDictionary<string, byte[]> LoadSlices(int userId)
        {
            using var command = Command("SELECT slice, data FROM user_slices WHERE user_id = $id;");
            command.Parameters.AddWithValue("$id", userId);
            using var reader = command.ExecuteReader();
            var slices = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            while (reader.Read())
            {
                slices[reader.GetString(0)] = (byte[])reader[1];
            }

            return slices;
        }

        public void SaveSlice(int userId, string slice, byte[] data)
        {
            using var command = Command("INSERT INTO user_slices (user_id, slice, data) VALUES ($id, $slice, $data) ON CONFLICT (user_id, slice) DO UPDATE SET data = excluded.data;");
            command.Parameters.AddWithValue("$id", userId);
            command.Parameters.AddWithValue("$slice", slice);
            command.Parameters.AddWithValue("$data", data);
            command.ExecuteNonQuery();
        }

        public void DeleteSlice(int userId, string slice)
        {
            using var command = Command("DELETE FROM user_slices WHERE user_id = $id AND slice = $slice;");
            command.Parameters.AddWithValue("$id", userId);
            command.Parameters.AddWithValue("$slice", slice);
            command.ExecuteNonQuery();
        }

        public void RecordAnswer(StoredAnswer answer)
        {
            using var command = Command("INSERT INTO request_log (request_id, user_id, method, body_hash, answer, trailers, time) VALUES ($id, $user, $method, $hash, $answer, $trailers, $time);");
            command.Parameters.AddWithValue("$id", answer.RequestId);
            command.Parameters.AddWithValue("$user", (object?)answer.UserId ?? DBNull.Value);
            command.Parameters.AddWithValue("$method", answer.Method);
            command.Parameters.AddWithValue("$hash", answer.BodyHash);
            command.Parameters.AddWithValue("$answer", answer.Message);
            command.Parameters.AddWithValue("$trailers", JsonSerializer.Serialize(answer.Trailers.Select(t => new[] { t.Key, t.Value })));
            command.Parameters.AddWithValue("$time", answer.Time.ToUnixTimeMilliseconds());
            command.ExecuteNonQuery();
        }

        public void PruneAnswers(DateTimeOffset before)
        {
            using var command = Command("DELETE FROM request_log WHERE time < $time;");
            command.Parameters.AddWithValue("$time", before.ToUnixTimeMilliseconds());
            command.ExecuteNonQuery();
        }

        public void Commit()
        {
            ObjectDisposedException.ThrowIf(_done, this);
            Execute(store._connection, "COMMIT;");
            _done = true;
            store._gate.Release();
        }

        public void Dispose()
        {
            if (_done)
            {
                return;
            }

            _done = true;
            try
            {
                Execute(store._connection, "ROLLBACK;");
            }
            finally
            {
                store._gate.Release();
            }
        }

        private static UserRecord? ReadUser(SqliteCommand command)
        {
            using var reader = command.ExecuteReader();
            return reader.Read() ? new UserRecord(reader.GetInt32(0), reader.GetInt64(1), reader.IsDBNull(2) ? null : reader.GetString(2)) : null;
        }

        private SqliteCommand Command(string sql)
        {
            ObjectDisposedException.ThrowIf(_done, this);
            var command = store._connection.CreateCommand();
            command.CommandText = sql;
            return command;
        }
    }
}
