namespace Kestrin.Lockstep.Physics;

/// <summary>Which trigger signals a collider asks for.</summary>
[Flags]
public enum TriggerCallbacks : byte
{
    /// <summary>No trigger signals.</summary>
    None = 0,

    /// <summary>The tick an overlap begins.</summary>
    Enter = 1,

    /// <summary>Every later tick of an ongoing overlap.</summary>
    Stay = 2,

    /// <summary>The tick an overlap ends (also when a collider is disabled or its entity destroyed).</summary>
    Exit = 4,

    /// <summary>Enter, stay and exit.</summary>
    All = Enter | Stay | Exit,
}
