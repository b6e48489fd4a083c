namespace Kestrin.App.Startup;

/// <summary>
/// One game window per data folder: an exclusive lock on "game.lock" in the folder, held for the whole run. Two windows
/// on one folder would share the local backend's store and the preferences without knowing of each other. The lock is
/// advisory and belongs to the open file, so the system drops it with the process however it ends (a crash included);
/// a lock file left by a dead process is simply taken over.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>Makes the data folder when missing and locks it.</summary>
    /// <exception cref="DataFolderException">The folder is a file, cannot be made, or another window holds it.</exception>
    public static DataFolderLock Take(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        if (File.Exists(folder))
        {
            throw new DataFolderException($"The data folder {ShownPath.Of(folder)} is a file, not a folder.");
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (PathTooLongException e)
        {
            throw new DataFolderException(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"The data folder {ShownPath.Of(folder)} cannot be made: its path of {folder.Length:N0} characters is longer than this system allows; choose a folder with a shorter path."), e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"The data folder {ShownPath.Of(folder)} cannot be made: {e.Message.Replace(folder, ShownPath.Of(folder), StringComparison.Ordinal).TrimEnd('.')}.", e);
        }

        var path = Path.Combine(folder, FileName);
        FileStream file;
        try
        {
            // FileShare.None is an exclusive advisory lock (flock on Unix): a second holder is refused at once.
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e)
        {
            throw new DataFolderException($"Another game window uses {ShownPath.Of(folder)}.", e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new DataFolderException($"The data folder {ShownPath.Of(folder)} cannot be locked: {e.Message.Replace(folder, ShownPath.Of(folder), StringComparison.Ordinal).TrimEnd('.')}.", e);
        }

        try
        {
            // Who holds it, for a person looking into the folder.
            file.SetLength(0);
            using (var writer = new StreamWriter(file, leaveOpen: true))
            {
                writer.Write(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }

            file.Flush();
        }
        catch (IOException e)
        {
            // A full disk, most often: nothing the game writes would be kept. Closing tries the write once more.
            try
            {
                file.Dispose();
            }
            catch (IOException)
            {
                // The same failure again; the handle is closed all the same.
            }

            throw new DataFolderException(DataFolderCheck.CannotWrite(folder, e), e);
        }

        return new DataFolderLock(file);
    }

    /// <inheritdoc />
    public void Dispose() => _file.Dispose();
}

/// <summary>The data folder, or the settings file in it, cannot be used: the message is one sentence for the player.</summary>
internal sealed class DataFolderException(string message, Exception? inner = null) : IOException(message, inner);
