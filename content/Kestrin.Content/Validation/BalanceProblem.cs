namespace Kestrin.Content.Validation;

/// <summary>One broken rule: the item, the field inside it, and what is wrong.</summary>
/// <param name="Item">The balance item.</param>
/// <param name="Field">The path of the field, e.g. "SetupsData[3].Level".</param>
/// <param name="Message">What is wrong.</param>
public sealed record BalanceProblem(string Item, string Field, string Message)
{
    /// <inheritdoc/>
    public override string ToString() => Item + ": " + Field + ": " + Message;
}
