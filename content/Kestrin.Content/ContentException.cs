namespace Kestrin.Content;

/// <summary>
/// A source that cannot be read or a balance that breaks a rule; names the item and the field. Each part is cut to
/// <see cref="ShownText.MaxPart"/> characters, so a long source value never makes a long error.
/// </summary>
public sealed class ContentException : Exception
{
    /// <summary>Creates the error.</summary>
    /// <param name="item">The balance item (or source file) at fault.</param>
    /// <param name="field">The path of the field inside it, e.g. "[3].BaseConfig.Damage".</param>
    /// <param name="problem">What is wrong.</param>
    public ContentException(string item, string field, string problem)
        : base(ShownText.Part(item) + ": " + ShownText.Part(field) + ": " + ShownText.Part(problem))
    {
        Item = ShownText.Part(item);
        Field = ShownText.Part(field);
        Problem = ShownText.Part(problem);
    }

    /// <summary>The balance item (or source file) at fault.</summary>
    public string Item { get; }

    /// <summary>The path of the field inside the item.</summary>
    public string Field { get; }

    /// <summary>What is wrong.</summary>
    public string Problem { get; }
}
