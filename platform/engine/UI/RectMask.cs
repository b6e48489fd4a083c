namespace Kestrin.Engine.UI;

/// <summary>Clips everything below its object to its rect: outside parts are neither drawn nor hit by pointers.</summary>
public sealed class RectMask : UiBehaviour
{
}
