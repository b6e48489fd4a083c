using Microsoft.Data.Sqlite;

namespace Kestrin.Server.Backend.Store;

/// <summary>What a store file holds, found before the backend opens it, so a damaged or emptied one is named, never replaced.</summary>
public static class StoreFileCheck
{
    private static readonly byte[] Header = "SQLite format 3\0"u8.ToArray();

    /// <summary>Looks at "backend.db" in <paramref name="folder"/>.</summary>
    public static StoreFileReport Inspect(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var file = Path.Combine(folder, SqlitePlayerStore.FileName);
        if (!File.Exists(file))
        {
            return new StoreFileReport(file, StoreFileState.Missing, 0, null);
        }

        var wal = new FileInfo(file + "-wal");
        var length = new FileInfo(file).Length;
        if (length == 0)
        {
            // A store that never reached its file may still have its first pages in the log beside it.
            if (!wal.Exists || wal.Length == 0)
            {
                return new StoreFileReport(file, StoreFileState.Empty, 0, null);
            }
        }
        else if (!StartsWithHeader(file))
        {
            return new StoreFileReport(file, StoreFileState.NotAStore, 0, "it does not begin as an SQLite database does");
        }

        try
        {
            return new StoreFileReport(file, StoreFileState.Readable, CountAccounts(file), null);
        }
        catch (SqliteException e)
        {
            return new StoreFileReport(file, StoreFileState.Damaged, 0, e.Message.TrimEnd('.'));
        }
    }

    private static bool StartsWithHeader(string file)
    {
        Span<byte> start = stackalloc byte[16];
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return stream.ReadAtLeast(start, start.Length, throwOnEndOfStream: false) == start.Length && start.SequenceEqual(Header);
    }

    private static int CountAccounts(string file)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadWrite, Pooling = false };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        using var hasUsers = connection.CreateCommand();
        hasUsers.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'users';";
        if (Convert.ToInt64(hasUsers.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) == 0)
        {
            return 0;
        }

        using var count = connection.CreateCommand();
        count.CommandText = "SELECT count(*) FROM users;";
        return Convert.ToInt32(count.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>A store file's state.</summary>
public enum StoreFileState
{
    /// <summary>No file: a first start.</summary>
    Missing,

    /// <summary>A file of no bytes, with no log beside it.</summary>
    Empty,

    /// <summary>A file that is no SQLite database.</summary>
    NotAStore,

    /// <summary>A database SQLite refuses to read.</summary>
    Damaged,

    /// <summary>A database that reads; <see cref="StoreFileReport.Accounts"/> says how many accounts it holds.</summary>
    Readable,
}

/// <summary>What <see cref="StoreFileCheck.Inspect"/> found.</summary>
/// <param name="FilePath">The store file.</param>
/// <param name="State">Its state.</param>
/// <param name="Accounts">How many accounts it holds.</param>
/// <param name="Problem">What is wrong with it, as part of a sentence, or null.</param>
public sealed record StoreFileReport(string FilePath, StoreFileState State, int Accounts, string? Problem);
