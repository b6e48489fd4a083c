using System.Collections.Generic;

namespace Kestrin.Generators;

/// <summary>What a field of a simulation type is, as far as storage, hashing and prototypes care.</summary>
internal enum SimFieldKind
{
    Byte,
    Short,
    Int,
    Enum,
    Bool,
    PlayerRef,
    Color,
    List,
    Dictionary,
    FP,
    Entity,
    AssetRef,
    Vector2,
    Vector3,
    Button,
    FixedString,
    FixedArray,
    Nested,
}

/// <summary>The kind of a simulation type.</summary>
internal enum SimTypeKind
{
    Struct,
    Component,
    Union,
    AssetRef,
}

/// <summary>A value of one kind: a field's type, or a collection's element, key or value.</summary>
internal sealed class SimValue
{
    public SimFieldKind Kind;

    /// <summary>Fully qualified C# type.</summary>
    public string TypeName = string.Empty;

    /// <summary>Short type name, for names of generated members and entry classes.</summary>
    public string ShortName = string.Empty;

    /// <summary>The name the storage order ranks the type by among equal widths.</summary>
    public string RankName = string.Empty;

    public int Width;

    public int Align;

    /// <summary>The element of a fixed array.</summary>
    public SimValue? Element;

    /// <summary>Length of a fixed array.</summary>
    public int Length;

    /// <summary>The nested simulation type, when <see cref="Kind"/> is <see cref="SimFieldKind.Nested"/>.</summary>
    public SimType? Nested;

    /// <summary>The enumeration's prototype value type (fully qualified), for enumerations.</summary>
    public string EnumPrototype = string.Empty;
}

/// <summary>A field (or union member) of a simulation type.</summary>
internal sealed class SimField
{
    /// <summary>The declared name (collections without their <c>Ptr</c> suffix).</summary>
    public string Name = string.Empty;

    /// <summary>The stored name (collections with <c>Ptr</c>; union members with a leading underscore).</summary>
    public string StoredName = string.Empty;

    /// <summary>The name the storage order sorts by among fields of one type; normally the stored name.</summary>
    public string SortName = string.Empty;

    public SimValue Value = new();

    /// <summary>Element of a list; key of a dictionary.</summary>
    public SimValue? Item;

    /// <summary>Value of a dictionary.</summary>
    public SimValue? DictionaryValue;

    public bool HandManaged;

    public int Declared;
}

/// <summary>One generated simulation type with everything the emitters need.</summary>
internal sealed class SimType
{
    public string Name = string.Empty;

    public string Namespace = string.Empty;

    public string FullName = string.Empty;

    public SimTypeKind Kind;

    public int Seed;

    public bool Singleton;

    public bool EmptyPrototype;

    /// <summary>Asset class of a typed asset reference (fully qualified).</summary>
    public string AssetClass = string.Empty;

    /// <summary>Fields in declaration order.</summary>
    public List<SimField> Fields = new();

    /// <summary>Fields in storage (serialization) order.</summary>
    public List<SimField> Storage = new();

    public int Width;

    public int Align = 1;

    public bool Sized;

    public bool Sizing;

    /// <summary>True when the type or a nested structure owns generated-managed collections.</summary>
    public bool HasGeneratedCollections;

    /// <summary>True when the type or a nested structure holds collection pointers.</summary>
    public bool HasPointers;
}
