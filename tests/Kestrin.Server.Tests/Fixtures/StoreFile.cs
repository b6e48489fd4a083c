using Kestrin.Server.Backend.Store;
using Microsoft.Data.Sqlite;

namespace Kestrin.Server.Tests.Fixtures;

/// <summary>Reads a host's store file directly, beside the host, as another process would.</summary>
internal static class StoreFile
{
    public static T Scalar<T>(string folder, string sql)
    {
        using var db = new SqliteConnection($"Data Source={Path.Combine(folder, SqlitePlayerStore.FileName)};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = sql;
        return (T)Convert.ChangeType(command.ExecuteScalar()!, typeof(T), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>User 1's rows and login generation as the file holds them, to compare before and after.</summary>
    public static string AccountRows(string folder) =>
        Scalar<string>(folder, "SELECT group_concat(slice || ':' || hex(data), ',') FROM (SELECT slice, data FROM user_slices WHERE user_id = 1 ORDER BY slice);")
        + " generation " + Scalar<string>(folder, "SELECT token_generation FROM users WHERE id = 1;");

    /// <summary>The method paths of the recorded answers, oldest first.</summary>
    public static string[] LoggedMethods(string folder) =>
        Scalar<string>(folder, "SELECT coalesce(group_concat(method, ','), '') FROM (SELECT method FROM request_log ORDER BY time);")
            .Split(',', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Takes the file's write lock as another process would, until the returned connection is disposed.</summary>
    public static SqliteConnection HoldWriteLock(string folder)
    {
        var db = new SqliteConnection($"Data Source={Path.Combine(folder, SqlitePlayerStore.FileName)};Pooling=False");
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = "BEGIN IMMEDIATE;";
        command.ExecuteNonQuery();
        return db;
    }
}
