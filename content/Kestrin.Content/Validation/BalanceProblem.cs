namespace Kestrin.Content.Validation;

/// <summary>One broken rule: the item, the field inside it, and what is wrong.</summary>
/// <param name="Item">The balance item.</param>
/// <param name="Field">The path of the field, e.g. "SetupsData[3].Level".</param>
/// <param name="Message">What is wrong.</param>
public sealed record BalanceProblem(string Item, string Field, string Message)
{
    /// <summary>The item, cut to <see cref="ShownText.MaxPart"/> characters like every part of a problem.</summary>
    public string Item { get; } = ShownText.Part(Item);

    /// <summary>The field's path, cut like the item.</summary>
    public string Field { get; } = ShownText.Part(Field);

    /// <summary>What is wrong, cut like the item.</summary>
    public string Message { get; } = ShownText.Part(Message);

    /// <inheritdoc/>
    public override string ToString() => Item + ": " + Field + ": " + Message;
}
