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
    /// <summary>The ending of every refusal that concerns the store: the way on the player has.</summary>
    public const string LeftAsItIs = "the file is left as it is (restore it, or move it away to start a new account)";

    /// <summary>The sentence for a folder or file the game cannot write.</summary>
    public static string CannotWrite(string where, Exception e) =>
        $"The game cannot write to {where} ({e.Message.TrimEnd('.')}), so it would not keep your progress.";

    /// <summary>Saves the preferences once: a folder or lock file the game cannot write would lose every later save.</summary>
    /// <exception cref="DataFolderException">The save failed.</exception>
    public static void CheckPreferencesWritable(PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        if (!preferences.Save())
        {
            throw new DataFolderException($"The game cannot save its preferences to {preferences.FilePath} ({preferences.SaveProblem?.TrimEnd('.')}), so it would not keep your progress.");
        }
    }

    /// <summary>Checks the local backend's folder and store before the backend starts on them.</summary>
    /// <param name="backendFolder">The store's folder.</param>
    /// <param name="loginStoredIn">Where the login token is kept, when one is: an empty store then lost an account.</param>
    /// <exception cref="DataFolderException">The folder or store cannot be written, or the store is empty or damaged.</exception>
    public static StoreFileReport CheckStore(string backendFolder, string? loginStoredIn)
    {
        ArgumentException.ThrowIfNullOrEmpty(backendFolder);
        CheckWritable(backendFolder);
        var report = StoreFileCheck.Inspect(backendFolder);
        var problem = report.State switch
        {
            StoreFileState.Empty when loginStoredIn is not null => $"{report.FilePath} is empty, though {loginStoredIn} holds a login to an account kept in it",
            StoreFileState.NotAStore or StoreFileState.Damaged => $"{report.FilePath} is damaged ({report.Problem})",
            _ => null,
        };
        return problem is null ? report : throw new DataFolderException($"{problem}; {LeftAsItIs}.");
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

        foreach (var suffix in new[] { string.Empty, "-wal", "-shm" })
        {
            var file = Path.Combine(folder, SqlitePlayerStore.FileName + suffix);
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
