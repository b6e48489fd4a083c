/*
 * Lends out one command per SQL text on a single SQLite connection. Asking twice for the same text
 * returns the same object, so a caller must finish with a command and its reader before requesting
 * that text again.
 */
using Microsoft.Data.Sqlite;

namespace Kestrin.Server.Backend.Store;

public sealed partial class SqlitePlayerStore
{
    // A connection with its prepared commands, which SQLite keeps compiled between uses.
    private sealed partial class PooledConnection(SqliteConnection connection) : IDisposable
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

            // A reused command still carries the values of its last run; adding $id again would
            // leave two parameters of one name.
            command.Parameters.Clear();
            return command;
        }

        /// <summary>Runs a statement without parameters.</summary>
        public void Run(string sql) => Command(sql).ExecuteNonQuery();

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
