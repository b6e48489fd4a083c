using Microsoft.Data.Sqlite;

namespace Kestrin.Server.Backend.Store;

public sealed partial class SqlitePlayerStore
{
    private const string RequestLogColumns = """
        request_id TEXT PRIMARY KEY,
        user_id INTEGER NOT NULL,
        method TEXT NOT NULL,
        body_hash BLOB NOT NULL,
        answer BLOB NOT NULL,
        trailers TEXT NOT NULL,
        time INTEGER NOT NULL,
        without_token INTEGER NOT NULL DEFAULT 0,
        issued_generation INTEGER
        """;

    // Read and upgraded under the write lock, so two processes opening one new file do not both upgrade it.
    private static void Migrate(SqliteConnection connection)
    {
        Execute(connection, "BEGIN IMMEDIATE;");
        try
        {
            Upgrade(connection);
            Execute(connection, "COMMIT;");
        }
        catch
        {
            Execute(connection, "ROLLBACK;");
            throw;
        }
    }

    private static void Upgrade(SqliteConnection connection)
    {
        using var read = connection.CreateCommand();
        read.CommandText = "PRAGMA user_version;";
        var version = Convert.ToInt32(read.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        if (version > SchemaVersion)
        {
            throw new InvalidOperationException($"{FileName} has schema version {version}; this server knows up to {SchemaVersion}.");
        }

        if (version == 0)
        {
            Execute(connection, $"""
                CREATE TABLE IF NOT EXISTS users (
                    id INTEGER PRIMARY KEY AUTOINCREMENT,
                    token_hash BLOB UNIQUE,
                    token_generation INTEGER NOT NULL DEFAULT 0,
                    device_id TEXT,
                    token_expires INTEGER,
                    state_version INTEGER NOT NULL DEFAULT 0,
                    token_used INTEGER NOT NULL DEFAULT 0);
                CREATE TABLE IF NOT EXISTS user_slices (
                    user_id INTEGER NOT NULL REFERENCES users(id),
                    slice TEXT NOT NULL,
                    data BLOB NOT NULL,
                    PRIMARY KEY (user_id, slice));
                CREATE TABLE IF NOT EXISTS request_log ({RequestLogColumns});
                CREATE INDEX IF NOT EXISTS request_log_time ON request_log(time);
                PRAGMA user_version=3;
                """);
            return;
        }

        if (version == 1)
        {
            // Tokens gain an expiry (an older token keeps working until the next login replaces it) and users a
            // version for writes. The log keeps the answers it can still give to their own user: those of
            // unknown users go, and so do those that handed out a token of the older kind.
            Execute(connection, $"""
                ALTER TABLE users ADD COLUMN token_expires INTEGER;
                ALTER TABLE users ADD COLUMN state_version INTEGER NOT NULL DEFAULT 0;
                CREATE TABLE request_log_next ({RequestLogColumns});
                INSERT INTO request_log_next (request_id, user_id, method, body_hash, answer, trailers, time)
                    SELECT request_id, user_id, method, body_hash, answer, trailers, time FROM request_log
                    WHERE user_id IS NOT NULL AND trailers NOT LIKE '%["token",%';
                DROP TABLE request_log;
                ALTER TABLE request_log_next RENAME TO request_log;
                CREATE INDEX request_log_time ON request_log(time);
                PRAGMA user_version=2;
                """);
            version = 2;
        }

        if (version == 2)
        {
            // Whether the current token has been used: until then, the token before it still logs in, since the
            // player may never have received the current one (a crash between its commit and the client's write).
            Execute(connection, "ALTER TABLE users ADD COLUMN token_used INTEGER NOT NULL DEFAULT 0; PRAGMA user_version=3;");
        }
    }
}
