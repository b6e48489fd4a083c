namespace Kestrin.DI;

/// <summary>How many instances a registration makes.</summary>
public enum Lifetime
{
    /// <summary>One instance in the scope that registers it, shared with its child scopes; disposed with that scope.</summary>
    Singleton,

    /// <summary>One instance per scope that resolves it.</summary>
    Scoped,

    /// <summary>A new instance for every resolution.</summary>
    Transient,
}
