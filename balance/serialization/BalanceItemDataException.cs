namespace Kestrin.GameBalance.Serialization;

/// <summary>
/// A balance item was handed over without bytes. The message is exactly "Null data for …" or
/// "Empty data for …"; the argument's name is in <see cref="ArgumentException.ParamName"/> only.
/// </summary>
public sealed class BalanceItemDataException : ArgumentException
{
    private readonly string _message;

    /// <summary>Creates the error.</summary>
    /// <param name="message">The whole message.</param>
    /// <param name="paramName">The argument that held no data.</param>
    public BalanceItemDataException(string message, string paramName)
        : base(message, paramName)
    {
        _message = message;
    }

    /// <inheritdoc/>
    public override string Message => _message;
}
