using System.Numerics;

namespace Kestrin.Engine.Input;

/// <summary>How an action reports.</summary>
public enum InputActionType
{
    /// <summary>A continuous value: started and performed when it leaves its default, performed on each change, canceled when back.</summary>
    Value,

    /// <summary>Presses: started and performed when pressed (or as its interactions say), canceled when released.</summary>
    Button,

    /// <summary>Performed on every change of value, never started or canceled.</summary>
    PassThrough,
}

/// <summary>Where an action is in its press or interaction.</summary>
public enum InputActionPhase
{
    /// <summary>Not enabled.</summary>
    Disabled,

    /// <summary>Enabled, waiting for input.</summary>
    Waiting,

    /// <summary>Input began (a press that an interaction has not decided yet).</summary>
    Started,

    /// <summary>The action happened.</summary>
    Performed,

    /// <summary>The input ended, or an interaction gave up.</summary>
    Canceled,
}

/// <summary>A phase change of an action as its listeners receive it.</summary>
/// <param name="Action">The action.</param>
/// <param name="Phase">The phase entered.</param>
/// <param name="Interaction">"tap" or "hold" when an interaction caused it; null otherwise.</param>
/// <param name="StartTime">Unscaled time at which the input began.</param>
/// <param name="Time">Unscaled time of this change.</param>
public readonly record struct InputActionContext(InputAction Action, InputActionPhase Phase, string? Interaction, double StartTime, double Time)
{
    /// <summary>Seconds since the input began.</summary>
    public double Duration => Time - StartTime;

    /// <summary>True when this phase came from the tap interaction.</summary>
    public bool IsTap => Interaction == "tap";

    /// <summary>True when this phase came from the hold interaction.</summary>
    public bool IsHold => Interaction == "hold";

    /// <summary>The action's current value as a 2D vector.</summary>
    public Vector2 ReadVector2() => Action.ReadVector2();

    /// <summary>The action's current value as a float.</summary>
    public float ReadFloat() => Action.ReadFloat();
}

/// <summary>A binding of an action to a control path, or a part of a composite.</summary>
/// <param name="Path">The control path (or the composite's kind, "2DVector", for the composite itself).</param>
/// <param name="Groups">The control schemes it belongs to, separated by ';' (empty = every scheme).</param>
/// <param name="Interactions">"tap", "hold", or both separated by ','.</param>
/// <param name="Name">The part name within a composite ("up", "down", "left", "right"), or the composite's name.</param>
/// <param name="IsComposite">True for the composite itself.</param>
/// <param name="IsPartOfComposite">True for a part of the composite before it.</param>
public sealed record InputBinding(string Path, string Groups = "", string Interactions = "", string Name = "", bool IsComposite = false, bool IsPartOfComposite = false);
