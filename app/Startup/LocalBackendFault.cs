using Kestrin.Client.Core.Startup;
using Kestrin.Server.Backend.Hosting;
using Kestrin.Server.Backend.Store;
using Microsoft.Data.Sqlite;

namespace Kestrin.App.Startup;

/// <summary>
/// Tells a failed start of the embedded backend that comes from the player's own files (the store damaged, read-only
/// or on a full disk; the balance file damaged) from one another attempt may mend, and says what and where.
/// </summary>
internal static class LocalBackendFault
{
    /// <summary>The fault for the player, or null when the failure is not one of the files'.</summary>
    /// <param name="failure">What the backend's start threw.</param>
    /// <param name="options">The backend's options: where its files are.</param>
    /// <param name="loginStoredIn">Where a login is kept, when one is.</param>
    public static LocalDataFaultException? Of(Exception failure, BackendHostOptions options, string? loginStoredIn = null)
    {
        ArgumentNullException.ThrowIfNull(failure);
        ArgumentNullException.ThrowIfNull(options);
        var path = Path.Combine(options.DataFolder, SqlitePlayerStore.FileName);
        var store = ShownPath.Of(path);
        var full = $"The disk that holds {store} is full, so the game cannot keep your progress; free some space and start the game again.";
        for (var e = failure; e is not null; e = e.InnerException)
        {
            var sentence = e switch
            {
                SqliteException { SqliteErrorCode: 13 } => full,

                // SQLite reports a full disk as an I/O error where it maps its shared memory.
                SqliteException { SqliteErrorCode: 10 } when IsFull(options.DataFolder) => full,
                SqliteException { SqliteErrorCode: 10 } sqlite => $"{store} cannot be read or written ({sqlite.Message.TrimEnd('.')}); {DataFolderCheck.LeftAsItIs(loginStoredIn)}.",
                SqliteException { SqliteErrorCode: 8 or 14 or 23 } sqlite => DataFolderCheck.CannotWrite(path, sqlite),
                SqliteException { SqliteErrorCode: 11 or 26 } sqlite => $"{store} is damaged ({sqlite.Message.TrimEnd('.')}); {DataFolderCheck.LeftAsItIs(loginStoredIn)}.",
                IOException when IsFull(options.DataFolder) => full,
                InvalidOperationException when e.Message.Contains(options.BalancePath, StringComparison.Ordinal) =>
                    $"The game's balance file {ShownPath.Of(options.BalancePath)} cannot be used ({e.Message.Replace(options.BalancePath, ShownPath.Of(options.BalancePath), StringComparison.Ordinal).TrimEnd('.')}); install the game again.",
                InvalidOperationException when e.Message.Contains("schema version", StringComparison.Ordinal) =>
                    $"{store} was written by a newer version of the game ({e.Message.TrimEnd('.')}); {DataFolderCheck.LeftAsItIs(loginStoredIn)}.",
                _ => null,
            };
            if (sentence is not null)
            {
                return new LocalDataFaultException(sentence, failure);
            }
        }

        return null;
    }

    // Less room than a few store pages need.
    private static bool IsFull(string folder)
    {
        try
        {
            return new DriveInfo(Path.GetFullPath(folder)).AvailableFreeSpace < 64 * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }
}
