/*
 * Declares the component types, input and globals of the tests and registers them with the engine.
 * Plain components are registered by type alone, while those with padding or heap collections also
 * name a serializer, and owners of collections add callbacks that allocate them on add and free
 * them on remove. Registration must come before a frame is created, which NewFrame takes care of.
 * A new field in a type with a serializer has to be added there too.
 */
using Kestrin.Lockstep.Bots;
using System.Runtime.InteropServices;
using Kestrin.Lockstep.Collections;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Serialization;

namespace Kestrin.Lockstep.Tests.Toy;

public struct Position
{
    public FPVector3 Value;
}

public struct Velocity
{
    public FPVector3 Value;
}

public struct Health
{
    public int Value;
    public int Max;
}

/// <summary>
/// A marker without data; having it or not is all it says.
/// </summary>
public struct Frozen
{
}

/// <summary>Has padding (1-byte field before an 8-byte one), so it needs a serializer.</summary>
public struct Padded
{
    /// <summary>
    /// The long needs an offset of 8, so seven unused bytes follow this one.
    /// </summary>
    public byte Flag;
    public long Amount;
}

/// <summary>A list element with tail padding (an 8-byte field, then a 1-byte one).</summary>
public struct Charm
{
    public long Power;
    /// <summary>
    /// The size is rounded up to 16 for the alignment of Power, which leaves seven unused bytes
    /// after this one in each list element.
    /// </summary>
    public byte Tier;
}

/// <summary>A list element with padding that only one test puts in a list (so its first use in the process is there).</summary>
public struct Bead
{
    /// <summary>
    /// Three unused bytes follow, because Size starts at offset 4.
    /// </summary>
    public byte Colour;
    public int Size;
}

/// <summary>A padded component that only one test adds (so its first store in the process is there).</summary>
public struct Keepsake
{
    public byte Mark;
    public long Worth;
}

/// <summary>
/// Keeps padded values in a list and a dictionary, allocated when added and freed when removed; its bead list is
/// never allocated.
/// </summary>
public struct Satchel
{
    public QListPtr<Charm> Charms;
    public QDictionaryPtr<int, Charm> ByTier;
    /// <summary>
    /// Has no part in the add, remove and serialize callbacks, so its handle is neither allocated,
    /// freed nor written.
    /// </summary>
    public QListPtr<Bead> Beads;
}

/// <summary>Owns two heap collections, allocated when added and freed when removed.</summary>
public struct Inventory
{
    public QListPtr<int> Items;
    public QDictionaryPtr<int, FP> Stats;
}

/// <summary>A singleton owning a list of entities.</summary>
public struct Arena
{
    public int State;
    public QListPtr<EntityRef> Zones;
}

/// <summary>A moving token of the toy game, owned by a player.</summary>
public struct Mover
{
    public FPVector3 Position;
    public FPVector3 Velocity;
    /// <summary>
    /// A player index, used to find the input that steers the mover and the player who scores with
    /// it.
    /// </summary>
    public int Owner;
    /// <summary>
    /// Goes up by one with each update of SteerSystem.
    /// </summary>
    public int Age;
}

/// <summary>A toy bot's own state, which its behaviour-tree nodes read and write.</summary>
public struct Thinker
{
    public int Value;
    public int Steps;
    public int ServiceRuns;
    public int Aborts;
}

/// <summary>The toy game's counters.</summary>
public struct Tally
{
    public int Spawned;
    public int Removed;
    /// <summary>
    /// The sum of the boost amounts, not the number of commands.
    /// </summary>
    public int Boosts;
    public int Score0;
    public int Score1;
    public int Score2;
    /// <summary>
    /// Also takes the points of any player index above 3.
    /// </summary>
    public int Score3;
    public int PlayerDataSet;
    public int LatchTicks;
    public int Connections;
    public int Disconnections;
}

/// <summary>
/// Copied as a whole through pointers when input is applied, so it has to remain a plain value
/// without references.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct ToyInput
{
    public int Buttons;
    public int Aim;
}

[StructLayout(LayoutKind.Sequential)]
public struct ToyGlobals
{
    /// <summary>
    /// One named field per player instead of an array, which ToyGame.InputOf maps from the index.
    /// </summary>
    public ToyInput Input0;
    public ToyInput Input1;
    public ToyInput Input2;
    public ToyInput Input3;
}

/// <summary>A nested structure of <see cref="Loadout"/>.</summary>
public struct Gear
{
    public int Level;
    public FP Weight;
}

/// <summary>A component with every kind of prototype field: nested structure, list, dictionary, entity, union, text.</summary>
public struct Loadout
{
    public const int SlotGun = 1;
    public const int SlotKnife = 2;

    public Gear Main;
    public QListPtr<int> Ammo;
    public QDictionaryPtr<int, int> Stock;
    public EntityRef Owner;
    public int SlotSelector;
    public int SlotValue;
    public QString128 Label;
    /// <summary>
    /// Goes up each time the added callback runs for this component, so a test can tell whether it
    /// ran once or more.
    /// </summary>
    public int AddedCalls;
}

/// <summary>The toy component set used by every test of this assembly (registration happens once per process).</summary>
public static unsafe class ToyComponents
{
    /// <summary>
    /// Room for 256 entities and a heap of 1 &lt;&lt; 20 = 1,048,576 bytes, the same sizes as the
    /// toy game's frame.
    /// </summary>
    public static readonly FrameConfig SmallConfig = new() { EntityCapacity = 256, HeapBytes = 1 << 20 };

    /// <summary>
    /// Drops the result of Register, for callers that only need the types to be known.
    /// </summary>
    public static void EnsureRegistered() => Register();

    /// <summary>
    /// Arena and Tally are singletons. A type that owns collections needs all three callbacks
    /// together: without the serializer its contents can't be written, and without the removal its
    /// heap memory would stay in use.
    /// </summary>
    public static bool Register() => ComponentRegistry.Register(builder => builder
        .SetGlobals<ToyGlobals>()
        .Add<Arena>(ComponentFlags.Singleton, SerializeArena, OnArenaAdded, OnArenaRemoved)
        .Add<Frozen>()
        .Add<Health>()
        .Add<Inventory>(ComponentFlags.None, SerializeInventory, OnInventoryAdded, OnInventoryRemoved)
        .Add<Padded>(ComponentFlags.None, SerializePadded)
        .Add<Position>()
        .Add<Velocity>()
        .Add<Mover>()
        .Add<Tally>(ComponentFlags.Singleton)
        .Add<Loadout>(ComponentFlags.None, SerializeLoadout, OnLoadoutAdded, OnLoadoutRemoved)
        .Add<BTreeAgent>(ComponentFlags.None, BTreeAgent.Serialize, null, BTreeAgent.OnRemoved)
        .Add<Thinker>()
        .Add<Satchel>(ComponentFlags.None, SerializeSatchel, OnSatchelAdded, OnSatchelRemoved)
        .Add<Keepsake>(ComponentFlags.None, SerializeKeepsake));

    /// <summary>
    /// Registers first, so a test can start here without any setup. Null means the small
    /// configuration.
    /// </summary>
    public static FrameBase NewFrame(FrameConfig? config = null)
    {
        EnsureRegistered();
        return new FrameBase(config ?? SmallConfig);
    }

    private static void OnInventoryAdded(FrameBase frame, EntityRef entity, void* component)
    {
        var inventory = (Inventory*)component;
        // A component may arrive with its collections already set; those are kept, and only a
        // missing one is allocated.
        if (inventory->Items.IsNone)
        {
            inventory->Items = frame.AllocateList<int>();
        }

        if (inventory->Stats.IsNone)
        {
            inventory->Stats = frame.AllocateDictionary<int, FP>();
        }
    }

    private static void OnInventoryRemoved(FrameBase frame, EntityRef entity, void* component)
    {
        var inventory = (Inventory*)component;
        // Passed by reference, so the handle in the component itself can be changed by the call.
        frame.FreeList(ref inventory->Items);
        frame.FreeDictionary(ref inventory->Stats);
    }

    /// <summary>
    /// Allocates without looking at the old handle, so an Arena should be added without a list; one
    /// already set would be replaced here and lose its owner.
    /// </summary>
    private static void OnArenaAdded(FrameBase frame, EntityRef entity, void* component) =>
        ((Arena*)component)->Zones = frame.AllocateList<EntityRef>();

    private static void OnArenaRemoved(FrameBase frame, EntityRef entity, void* component) =>
        frame.FreeList(ref ((Arena*)component)->Zones);

    private static void SerializeInventory(void* component, FrameSerializer serializer)
    {
        var inventory = (Inventory*)component;
        // The handle alone says nothing outside this frame's heap, so the elements are serialized
        // one by one by the given callback.
        serializer.SerializeList(ref inventory->Items, SerializeInt);
        serializer.SerializeDictionary(ref inventory->Stats, SerializeInt, SerializeFP);
    }

    private static void SerializeArena(void* component, FrameSerializer serializer)
    {
        var arena = (Arena*)component;
        serializer.Serialize(ref arena->State);
        serializer.SerializeList(ref arena->Zones, SerializeEntity);
    }

    /// <summary>
    /// Goes field by field, so the seven bytes between Flag and Amount, whose content is not
    /// defined, stay out of the data.
    /// </summary>
    private static void SerializePadded(void* component, FrameSerializer serializer)
    {
        var padded = (Padded*)component;
        serializer.Serialize(ref padded->Flag);
        serializer.Serialize(ref padded->Amount);
    }

    /// <summary>
    /// Names both fields for the same reason as in Padded: the bytes between them must not be
    /// included.
    /// </summary>
    private static void SerializeKeepsake(void* component, FrameSerializer serializer)
    {
        var keepsake = (Keepsake*)component;
        serializer.Serialize(ref keepsake->Mark);
        serializer.Serialize(ref keepsake->Worth);
    }

    /// <summary>
    /// Both collections hold Charm values, so padded elements are covered in a list as well as in
    /// dictionary values.
    /// </summary>
    private static void OnSatchelAdded(FrameBase frame, EntityRef entity, void* component)
    {
        var satchel = (Satchel*)component;
        satchel->Charms = frame.AllocateList<Charm>();
        satchel->ByTier = frame.AllocateDictionary<int, Charm>();
    }

    private static void OnSatchelRemoved(FrameBase frame, EntityRef entity, void* component)
    {
        var satchel = (Satchel*)component;
        frame.FreeList(ref satchel->Charms);
        frame.FreeDictionary(ref satchel->ByTier);
    }

    private static void SerializeSatchel(void* component, FrameSerializer serializer)
    {
        var satchel = (Satchel*)component;
        // Charm has its own callback because its tail padding would otherwise come along with each
        // element.
        serializer.SerializeList(ref satchel->Charms, SerializeCharm);
        serializer.SerializeDictionary(ref satchel->ByTier, SerializeInt, SerializeCharm);
    }

    private static void SerializeCharm(void* value, FrameSerializer serializer)
    {
        var charm = (Charm*)value;
        serializer.Serialize(ref charm->Power);
        serializer.Serialize(ref charm->Tier);
    }

    private static void OnLoadoutAdded(FrameBase frame, EntityRef entity, void* component)
    {
        var loadout = (Loadout*)component;
        // Counted before the checks, so the call is recorded even when both collections were
        // already there.
        loadout->AddedCalls++;
        if (loadout->Ammo.IsNone)
        {
            loadout->Ammo = frame.AllocateList<int>();
        }

        if (loadout->Stock.IsNone)
        {
            loadout->Stock = frame.AllocateDictionary<int, int>();
        }
    }

    private static void OnLoadoutRemoved(FrameBase frame, EntityRef entity, void* component)
    {
        var loadout = (Loadout*)component;
        frame.FreeList(ref loadout->Ammo);
        frame.FreeDictionary(ref loadout->Stock);
    }

    /// <summary>
    /// The order of the calls is the data format, and reading has to follow the same order as
    /// writing. The nested Gear has no serializer of its own, so its two fields are listed here.
    /// </summary>
    private static void SerializeLoadout(void* component, FrameSerializer serializer)
    {
        var loadout = (Loadout*)component;
        serializer.Serialize(ref loadout->Main.Level);
        serializer.Serialize(ref loadout->Main.Weight);
        serializer.SerializeList(ref loadout->Ammo, SerializeInt);
        serializer.SerializeDictionary(ref loadout->Stock, SerializeInt, SerializeInt);
        serializer.Serialize(ref loadout->Owner);
        serializer.Serialize(ref loadout->SlotSelector);
        serializer.Serialize(ref loadout->SlotValue);
        // The text serializes itself, unlike the fields around it.
        loadout->Label.Serialize(serializer);
        serializer.Serialize(ref loadout->AddedCalls);
    }

    /// <summary>
    /// This and the next two adapt one value to the untyped callback that lists and dictionaries
    /// take. The cast is not checked, so each must be paired with a collection of exactly its type.
    /// </summary>
    private static void SerializeInt(void* value, FrameSerializer serializer) => serializer.Serialize(ref *(int*)value);

    private static void SerializeFP(void* value, FrameSerializer serializer) => serializer.Serialize(ref *(FP*)value);

    private static void SerializeEntity(void* value, FrameSerializer serializer) => serializer.Serialize(ref *(EntityRef*)value);
}
