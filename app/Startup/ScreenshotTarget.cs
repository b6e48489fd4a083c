namespace Kestrin.App.Startup;

/// <summary>Makes sure a screenshot can be written before any window opens, so a bad path fails at once and not after the run.</summary>
internal static class ScreenshotTarget
{
    /// <summary>Creates the folder and proves the file can be written (a file made for the test is removed again).</summary>
    /// <exception cref="IOException">The path cannot be written; the message says why in a sentence.</exception>
    public static void EnsureWritable(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                throw new IOException("it is a folder");
            }

            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }

            if (!existed)
            {
                File.Delete(full);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new IOException($"The screenshot cannot be written to '{path}': {e.Message.TrimEnd('.')}.", e);
        }
    }
}
