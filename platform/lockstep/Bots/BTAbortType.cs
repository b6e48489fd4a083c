namespace Kestrin.Lockstep.Bots;

/// <summary>When a decorator re-checks its condition after it was entered.</summary>
public enum BTAbortType : byte
{
    /// <summary>Checked on entry only.</summary>
    None = 0,

    /// <summary>Re-checked each tick while its child runs; false aborts the branch and fails the decorator.</summary>
    Self = 1,

    /// <summary>Checked each tick while a later sibling runs; true aborts that sibling and switches to the decorator.</summary>
    LowerPriority = 2,

    /// <summary>Both of the above.</summary>
    Both = 3,
}
