using System.Globalization;
using System.Text;
using Kestrin.Engine.Preferences;
using Kestrin.Server.Backend.Store;

namespace Kestrin.App.Startup;

/// <summary>
/// What the start checks of the data folder before the window opens: that the game can write what it must keep, and
/// that the local backend's store is one it can use. A folder that fails stops the start with one sentence naming
/// the file and what is wrong; nothing in it is changed, so the player's account stays there to be restored.
/// </summary>
internal static class DataFolderCheck
{
    /// <summary>
    /// The ending of every refusal that concerns the store: the way on the player has. While a login is stored (in
    /// <paramref name="loginStoredIn"/>), a new account needs it gone too: the start refuses a login to a store that
    /// holds no account.
    /// </summary>
    public static string LeftAsItIs(string? loginStoredIn) => loginStoredIn is null
        ? "the file is left as it is (restore it, or move it away to start a new account)"
        : $"the file is left as it is (restore it, or move it away, and the login kept in {ShownPath.Of(loginStoredIn)} with it, to start a new account)";

    /// <summary>
    /// The longest path of the store's file, in UTF-8 bytes, that SQLite opens on this system: its 512 less the
    /// "-journal" it puts after the name; null where that limit is not known to lie below the system's own.
    /// </summary>
    public static readonly int? StorePathLimit = OperatingSystem.IsWindows() ? null : 512 - "-journal".Length;

    /// <summary>The sentence for a folder or file the game cannot write.</summary>
    public static string CannotWrite(string where, Exception e) =>
        $"The game cannot write to {ShownPath.Of(where)} ({e.Message.Replace(where, ShownPath.Of(where), StringComparison.Ordinal).TrimEnd('.')}), so it would not keep your progress.";

    /// <summary>Saves the preferences once: a folder or lock file the game cannot write would lose every later save.</summary>
    /// <exception cref="DataFolderException">The save failed.</exception>
    public static void CheckPreferencesWritable(PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        if (!preferences.Save())
        {
            var shown = ShownPath.Of(preferences.FilePath);
            throw new DataFolderException($"The game cannot save its preferences to {shown} ({preferences.SaveProblem?.Replace(preferences.FilePath, shown, StringComparison.Ordinal).TrimEnd('.')}), so it would not keep your progress.");
        }
    }

    /// <summary>Checks the local backend's folder and store before the backend starts on them.</summary>
    /// <param name="backendFolder">The store's folder.</param>
    /// <param name="loginStoredIn">Where the login token is kept, when one is: an empty store then lost an account.</param>
    /// <exception cref="DataFolderException">The folder or store cannot be written, or the store is empty or damaged.</exception>
    public static StoreFileReport CheckStore(string backendFolder, string? loginStoredIn)
    {
        ArgumentException.ThrowIfNullOrEmpty(backendFolder);
        CheckPathLength(backendFolder);
        CheckWritable(backendFolder);
        var report = StoreFileCheck.Inspect(backendFolder);
        var problem = report.State switch
        {
            StoreFileState.Empty when loginStoredIn is not null => $"{ShownPath.Of(report.FilePath)} is empty, though {ShownPath.Of(loginStoredIn)} holds a login to an account kept in it",
            StoreFileState.NotAStore or StoreFileState.Damaged => $"{ShownPath.Of(report.FilePath)} is damaged ({report.Problem})",
            _ => null,
        };
        return problem is null ? report : throw new DataFolderException($"{problem}; {LeftAsItIs(loginStoredIn)}.");
    }

    // SQLite cannot open a store at a longer path; it would only say "unable to open database file".
    private static void CheckPathLength(string backendFolder)
    {
        var store = Path.Combine(backendFolder, SqlitePlayerStore.FileName);
        var bytes = Encoding.UTF8.GetByteCount(store);
        if (StorePathLimit is { } limit && bytes > limit)
        {
            var folder = Path.GetDirectoryName(backendFolder) ?? backendFolder;
            throw new DataFolderException(string.Format(
                CultureInfo.InvariantCulture,
                "The data folder {0} is too long a path for the game's store: {1} in it would have a path of {2:N0} bytes, and the store can only be kept at a path of at most {3} bytes; choose a folder with a shorter path.",
                ShownPath.Of(folder),
                Path.Combine(Path.GetFileName(backendFolder), SqlitePlayerStore.FileName),
                bytes,
                limit));
        }
    }

    // A probe file in the folder, and each store file opened for writing without a change.
    private static void CheckWritable(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".write-check-{Guid.NewGuid():N}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(CannotWrite(folder, e), e);
        }

        foreach (var (suffix, what) in new[] { (string.Empty, "the store itself"), ("-wal", "the store's log"), ("-shm", "the store's shared memory") })
        {
            var file = Path.Combine(folder, SqlitePlayerStore.FileName + suffix);
            if (Directory.Exists(file))
            {
                // SQLite cannot open a folder as a file; the store beside it is not to blame.
                throw new DataFolderException(suffix.Length == 0
                    ? $"{ShownPath.Of(file)} is a folder, where the game keeps its store as a file; nothing was changed: move that folder away (or put the store file back in its place)."
                    : $"{ShownPath.Of(file)} is a folder, where the game keeps {what} as a file; {SqlitePlayerStore.FileName} beside it is left as it is: move that folder away, then start the game again.");
            }

            try
            {
                if (File.Exists(file))
                {
                    using var stream = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new DataFolderException(CannotWrite(file, e), e);
            }
        }
    }
}
