namespace Kestrin.Engine.Loop;

/// <summary>The stages of one frame, in the order they run.</summary>
public enum PlayerLoopPhase
{
    /// <summary>After components' start callbacks: where entry points start.</summary>
    Start,

    /// <summary>After components' update callbacks: the per-frame tick.</summary>
    Update,

    /// <summary>After components' late update callbacks: the late tick.</summary>
    LateUpdate,

    /// <summary>After the late tick, before drawing: the post-late tick.</summary>
    PostLateUpdate,

    /// <summary>After drawing: the end of the frame.</summary>
    EndOfFrame,
}
