namespace Kestrin.Relay.Wire;

/// <summary>A message that does not read as its kind says; <see cref="Reason"/> is what it is counted under.</summary>
public sealed class WireFormatException(DropReason reason, string detail) : Exception($"{reason}: {detail}")
{
    public DropReason Reason { get; } = reason;
}
