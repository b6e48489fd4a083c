namespace Kestrin.App.Startup;

/// <summary>
/// A path as a sentence for the player shows it: whole while it is short, else its start and its end around an
/// ellipsis, so a refusal of an odd folder still fits its dialog and reads as one line on a console. The log keeps
/// the whole path.
/// </summary>
internal static class ShownPath
{
    /// <summary>The most characters of a path a sentence shows.</summary>
    public const int MaxLength = 96;

    // The end names the file, so it keeps the larger share.
    private const int HeadLength = 36;

    /// <summary><paramref name="path"/>, shortened to <see cref="MaxLength"/> characters when it is longer.</summary>
    public static string Of(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return path.Length <= MaxLength ? path : string.Concat(path.AsSpan(0, HeadLength), "…", path.AsSpan(path.Length - (MaxLength - HeadLength - 1)));
    }
}
