using System.Text.Json;

namespace Kestrin.Server.Backend.Store;

public sealed partial class SqlitePlayerStore
{
    private sealed partial class Transaction
    {
        public int CreateUser(string? deviceId)
        {
            var command = WriteCommand("INSERT INTO users (device_id) VALUES ($device); SELECT last_insert_rowid();");
            command.Parameters.AddWithValue("$device", (object?)deviceId ?? DBNull.Value);
            return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        }

        public void SetToken(int userId, long generation, DateTimeOffset expires)
        {
            // A token of the earlier kind stays known by its hash for one login more, as the token before the current one.
            var command = WriteCommand("UPDATE users SET token_hash = CASE WHEN token_expires IS NULL THEN token_hash END, token_generation = $generation, token_expires = $expires WHERE id = $id;");
            command.Parameters.AddWithValue("$generation", generation);
            command.Parameters.AddWithValue("$expires", expires.ToUnixTimeSeconds());
            command.Parameters.AddWithValue("$id", userId);
            command.ExecuteNonQuery();
        }

        public void SaveSlice(int userId, string slice, byte[] data)
        {
            var command = WriteCommand("INSERT INTO user_slices (user_id, slice, data) VALUES ($id, $slice, $data) ON CONFLICT (user_id, slice) DO UPDATE SET data = excluded.data;");
            command.Parameters.AddWithValue("$id", userId);
            command.Parameters.AddWithValue("$slice", slice);
            command.Parameters.AddWithValue("$data", data);
            command.ExecuteNonQuery();
        }

        public void DeleteSlice(int userId, string slice)
        {
            var command = WriteCommand("DELETE FROM user_slices WHERE user_id = $id AND slice = $slice;");
            command.Parameters.AddWithValue("$id", userId);
            command.Parameters.AddWithValue("$slice", slice);
            command.ExecuteNonQuery();
        }

        public void RecordAnswer(StoredAnswer answer)
        {
            ArgumentNullException.ThrowIfNull(answer);
            var command = WriteCommand($"INSERT INTO request_log ({AnswerColumns}) VALUES ($id, $user, $method, $hash, $answer, $trailers, $time, $without, $generation);");
            command.Parameters.AddWithValue("$id", answer.RequestId);
            command.Parameters.AddWithValue("$user", answer.UserId);
            command.Parameters.AddWithValue("$method", answer.Method);
            command.Parameters.AddWithValue("$hash", answer.BodyHash);
            command.Parameters.AddWithValue("$answer", answer.Message);
            command.Parameters.AddWithValue("$trailers", JsonSerializer.Serialize(answer.Trailers.Select(t => new[] { t.Key, t.Value })));
            command.Parameters.AddWithValue("$time", answer.Time.ToUnixTimeMilliseconds());
            command.Parameters.AddWithValue("$without", answer.MadeWithoutToken ? 1 : 0);
            command.Parameters.AddWithValue("$generation", (object?)answer.IssuedGeneration ?? DBNull.Value);
            command.ExecuteNonQuery();
        }

        public int DeleteAnswersBefore(DateTimeOffset before, int limit)
        {
            var command = WriteCommand("DELETE FROM request_log WHERE rowid IN (SELECT rowid FROM request_log WHERE time < $time ORDER BY time LIMIT $limit);");
            command.Parameters.AddWithValue("$time", before.ToUnixTimeMilliseconds());
            command.Parameters.AddWithValue("$limit", limit);
            return command.ExecuteNonQuery();
        }

        public int DeleteOldestAnswers(int count)
        {
            var command = WriteCommand("DELETE FROM request_log WHERE rowid IN (SELECT rowid FROM request_log ORDER BY time LIMIT $count);");
            command.Parameters.AddWithValue("$count", count);
            return command.ExecuteNonQuery();
        }

        public long CountAnswers()
        {
            var command = Command("SELECT count(*) FROM request_log;");
            return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
