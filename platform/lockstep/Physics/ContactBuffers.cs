namespace Kestrin.Lockstep.Physics;

/// <summary>The pair lists one physics step works with: found this tick, and copies of those stored last tick.</summary>
internal sealed class ContactBuffers
{
    public PairBuffer NewCollisions { get; } = new();

    public PairBuffer OldCollisions { get; } = new();

    public PairBuffer NewTriggers { get; } = new();

    public PairBuffer OldTriggers { get; } = new();

    /// <summary>Makes room for <paramref name="count"/> pairs in each list.</summary>
    public void Reserve(int count)
    {
        NewCollisions.Reserve(count);
        OldCollisions.Reserve(count);
        NewTriggers.Reserve(count);
        OldTriggers.Reserve(count);
    }

    public void Clear()
    {
        NewCollisions.Clear();
        OldCollisions.Clear();
        NewTriggers.Clear();
        OldTriggers.Clear();
    }
}
