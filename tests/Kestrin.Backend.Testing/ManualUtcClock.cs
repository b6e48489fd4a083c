using Kestrin.Engine.Loop;

namespace Kestrin.Backend.Testing;

/// <summary>The device's UTC clock as the engine's hand-driven time source sees it.</summary>
public sealed class ManualUtcClock(ManualTimeSource source) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => new(source.UtcNow, TimeSpan.Zero);
}
