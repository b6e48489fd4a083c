namespace Kestrin.Backend.Shared.Contracts;

/// <summary>How a backend call's arguments are packed into its request message.</summary>
public enum RequestForm
{
    /// <summary>No argument: the message is the nil value alone.</summary>
    Nil = 0,

    /// <summary>One argument, written in its own form (not wrapped in an array).</summary>
    Argument = 1,

    /// <summary>Two or three arguments, written as an array of that many elements.</summary>
    ArgumentTuple = 2,
}
