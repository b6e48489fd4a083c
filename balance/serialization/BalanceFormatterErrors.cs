namespace Kestrin.GameBalance.Serialization;

/// <summary>The errors the balance formatters raise, with the messages the stored format fixes.</summary>
public static class BalanceFormatterErrors
{
    /// <summary>The message for nil where a plain value (never null) is stored.</summary>
    public const string NilStructMessage = "typecode is null, struct not supported";

    /// <summary>The message prefix for a union whose stored array does not hold exactly two elements.</summary>
    public const string InvalidUnionMessagePrefix = "Invalid Union data was detected. Type:global::";

    /// <summary>The error for nil where a plain value is stored.</summary>
    /// <returns>The error to throw.</returns>
    public static InvalidOperationException NilStruct() => new(NilStructMessage);

    /// <summary>The error for a union array of the wrong length.</summary>
    /// <param name="unionFullName">The union's full type name without the global prefix.</param>
    /// <returns>The error to throw.</returns>
    public static InvalidOperationException InvalidUnion(string unionFullName) =>
        new(InvalidUnionMessagePrefix + unionFullName);
}
