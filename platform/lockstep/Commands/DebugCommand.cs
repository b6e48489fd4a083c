using Kestrin.Lockstep.Serialization;

namespace Kestrin.Lockstep.Commands;

/// <summary>
/// The engine's debug command: a code and an argument for debug tools. It travels only in sessions started with
/// debug commands allowed; anywhere else serializing it fails, so a release peer never acts on one.
/// </summary>
public sealed class DebugCommand : DeterministicCommand
{
    /// <summary>The message of the failure outside debug sessions.</summary>
    public const string NotAllowedMessage = "DebugCommands only work in DEBUG mode";

    /// <summary>Whether this session allows debug commands; set by the registry before each write or read.</summary>
    public bool IsAllowed { get; internal set; }

    /// <summary>What the debug tool asks for.</summary>
    public int Code { get; set; }

    /// <summary>Its argument.</summary>
    public int Argument { get; set; }

    /// <inheritdoc/>
    /// <exception cref="InvalidOperationException">Debug commands are not allowed in this session.</exception>
    public override void Serialize(BitStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (!IsAllowed)
        {
            throw new InvalidOperationException(NotAllowedMessage);
        }

        var code = Code;
        var argument = Argument;
        stream.Serialize(ref code);
        stream.Serialize(ref argument);
        Code = code;
        Argument = argument;
    }
}
