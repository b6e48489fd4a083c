namespace Kestrin.Simulation.Core;

/// <summary>A component of the simulation: the generator gives it storage order, hash, serializer, callbacks and prototype.</summary>
/// <param name="hashSeed">The type's hash seed, a prime.</param>
[AttributeUsage(AttributeTargets.Struct, Inherited = false)]
public sealed class SimComponentAttribute(int hashSeed) : Attribute
{
    /// <summary>The hash seed.</summary>
    public int HashSeed { get; } = hashSeed;

    /// <summary>At most one per frame.</summary>
    public bool Singleton { get; set; }

    /// <summary>The prototype carries no fields: a component placed from it starts all zero.</summary>
    public bool EmptyPrototype { get; set; }
}

/// <summary>A structure nested in components, unions, frame collections and events.</summary>
/// <param name="hashSeed">The type's hash seed, a prime.</param>
[AttributeUsage(AttributeTargets.Struct, Inherited = false)]
public sealed class SimStructAttribute(int hashSeed) : Attribute
{
    /// <summary>The hash seed.</summary>
    public int HashSeed { get; } = hashSeed;
}

/// <summary>A union: its members are declared as partial pointer properties, numbered from 1 in declaration order.</summary>
/// <param name="hashSeed">The type's hash seed, a prime.</param>
[AttributeUsage(AttributeTargets.Struct, Inherited = false)]
public sealed class SimUnionAttribute(int hashSeed) : Attribute
{
    /// <summary>The hash seed.</summary>
    public int HashSeed { get; } = hashSeed;
}

/// <summary>A typed asset reference: the generator adds the GUID field <c>Id</c> and its operations.</summary>
/// <param name="hashSeed">The type's hash seed, a prime.</param>
/// <param name="asset">The asset class it refers to.</param>
[AttributeUsage(AttributeTargets.Struct, Inherited = false)]
public sealed class SimAssetRefAttribute(int hashSeed, Type asset) : Attribute
{
    /// <summary>The hash seed.</summary>
    public int HashSeed { get; } = hashSeed;

    /// <summary>The asset class.</summary>
    public Type Asset { get; } = asset;
}

/// <summary>A 32-bit enumeration of the simulation; it gets a prototype value type.</summary>
[AttributeUsage(AttributeTargets.Enum, Inherited = false)]
public sealed class SimEnumAttribute : Attribute
{
}

/// <summary>The collection is allocated and freed by hand-written code; the generated clearing only forgets it.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class HandManagedAttribute : Attribute
{
}

/// <summary>Sorts the field under another name among fields of its type in the storage order (the hash keeps the real name).</summary>
/// <param name="name">The name to sort by.</param>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class StorageSortNameAttribute(string name) : Attribute
{
    /// <summary>The name to sort by.</summary>
    public string Name { get; } = name;
}

/// <summary>
/// An event from the battle to the client: the class declares its public fields in order; the generator writes its id,
/// flags, hash seed (the (id + 12)-th prime) and hash, its raise operation on the frame's <c>Events</c> and its row of
/// the id table.
/// </summary>
/// <param name="id">The event's fixed id; ids run from 0 without a gap.</param>
/// <param name="synced">True when the event reaches the client only from verified frames.</param>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SimEventAttribute(int id, bool synced) : Attribute
{
    /// <summary>The event's id.</summary>
    public int Id { get; } = id;

    /// <summary>True when the event reaches the client only from verified frames.</summary>
    public bool Synced { get; } = synced;

    /// <summary>Declared for the client's subscriptions only: it carries no flags and has no raise operation.</summary>
    public bool ClientOnly { get; set; }
}

/// <summary>
/// A client class that raises every delivered <c>[SimEvent]</c> record again as a client event of its own. The generator
/// writes into its partial declaration, for each event class but the excepted ones and in ordinal order of the class
/// names: the client event (named after the class without its <c>Event</c> prefix), its subscription in
/// <c>SubscribeSimulationEvents(dispatcher, owner)</c> and its handler <c>SimEvent_</c> + the client event's name, unless
/// the class declares that handler itself.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SimEventBridgeAttribute : Attribute
{
    /// <summary>The event classes the bridge leaves to other subscribers: no client event, no subscription.</summary>
    public Type[] Except { get; set; } = [];
}

/// <summary>Gives the client event of one event class a name of its own, on a <see cref="SimEventBridgeAttribute"/> class.</summary>
/// <param name="eventType">The event class.</param>
/// <param name="name">The client event's name.</param>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class SimEventClientNameAttribute(Type eventType, string name) : Attribute
{
    /// <summary>The event class.</summary>
    public Type EventType { get; } = eventType;

    /// <summary>The client event's name.</summary>
    public string Name { get; } = name;
}
