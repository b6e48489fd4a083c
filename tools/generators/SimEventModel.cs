using System.Collections.Generic;

namespace Kestrin.Generators;

/// <summary>How an event's field enters its hash and its raise operation.</summary>
internal enum SimEventFieldKind
{
    /// <summary>32-bit or 8-bit integer: hashes to its value.</summary>
    Integer,

    /// <summary>Enumeration: hashes to its value as a 32-bit integer.</summary>
    Enum,

    /// <summary>Engine value (entity, player, fixed-point, vector, boolean, asset reference): its own hash, passed by value.</summary>
    Value,

    /// <summary>A record of the data model: its own hash, copied in from a read-only reference.</summary>
    Record,
}

/// <summary>One field of an event, in declaration order.</summary>
internal sealed class SimEventField
{
    public string Name = string.Empty;

    /// <summary>The raise operation's parameter name.</summary>
    public string Parameter = string.Empty;

    /// <summary>Fully qualified C# type.</summary>
    public string TypeName = string.Empty;

    public SimEventFieldKind Kind;
}

/// <summary>One event class declared with <c>[SimEvent]</c>.</summary>
internal sealed class SimEvent
{
    public string Name = string.Empty;

    /// <summary>The raise operation's name: the class name without its <c>Event</c> prefix.</summary>
    public string Operation = string.Empty;

    public string Namespace = string.Empty;

    public string FullName = string.Empty;

    public int Id;

    public bool Synced;

    /// <summary>Declared for the client only: no flags, no raise operation.</summary>
    public bool ClientOnly;

    /// <summary>The (id + 12)-th prime.</summary>
    public int Seed;

    public List<SimEventField> Fields = new();

    /// <summary>Where the class is declared, for diagnostics.</summary>
    public Microsoft.CodeAnalysis.Location? Location;
}
