namespace Kestrin.Backend.Core.Filters;

/// <summary>
/// The failure of a call whose attempts all failed: the first and the last failure as inner failures (the same one
/// twice after a failure no attempt can cure), and a message that names the call and them.
/// </summary>
public sealed class AllTriesFailedException : AggregateException
{
    private readonly string _message;

    /// <summary>Creates the failure.</summary>
    public AllTriesFailedException(string message, Exception first, Exception last)
        : base(message, first, last)
    {
        _message = message;
    }

    /// <summary>The message alone: the inner messages are already part of it.</summary>
    public override string Message => _message;
}
