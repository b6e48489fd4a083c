namespace Kestrin.Lockstep.Core;

/// <summary>
/// The process-wide list of component types. It is filled exactly once, by the first call of
/// <see cref="Register"/>; every peer must register the same types in the same order.
/// </summary>
public static class ComponentRegistry
{
    private static readonly Lock Gate = new();
    private static ComponentTypeInfo[]? _types;
    private static int _globalsSize;
    private static int _globalsRawBytes;
    private static ValueSerializer? _globalsSerializer;
    private static Type? _globalsType;
    private static PaddingRun[] _globalsPadding = [];

    /// <summary>True once the types are registered.</summary>
    public static bool IsRegistered => Volatile.Read(ref _types) is not null;

    /// <summary>The registered types in index order.</summary>
    /// <exception cref="InvalidOperationException">Nothing was registered yet.</exception>
    public static IReadOnlyList<ComponentTypeInfo> Types => TypesArray;

    /// <summary>Bytes of the game's part of the global block.</summary>
    public static int GlobalsSize
    {
        get
        {
            EnsureRegistered();
            return _globalsSize;
        }
    }

    /// <summary>The game's globals type, or null when the game declared none.</summary>
    public static Type? GlobalsType
    {
        get
        {
            EnsureRegistered();
            return _globalsType;
        }
    }

    internal static ComponentTypeInfo[] TypesArray => Volatile.Read(ref _types) ?? throw NotRegistered();

    internal static int GlobalsRawBytes
    {
        get
        {
            EnsureRegistered();
            return _globalsRawBytes;
        }
    }

    /// <summary>The padding of the game's globals.</summary>
    internal static PaddingRun[] GlobalsPadding
    {
        get
        {
            EnsureRegistered();
            return _globalsPadding;
        }
    }

    internal static ValueSerializer? GlobalsSerializer
    {
        get
        {
            EnsureRegistered();
            return _globalsSerializer;
        }
    }

    /// <summary>
    /// Registers the types <paramref name="registration"/> adds, once per process. A later call with the same
    /// registration (same types, order, flags, serializers and callbacks) changes nothing.
    /// </summary>
    /// <returns>True when this call registered the types; false when the same types were registered already.</returns>
    /// <exception cref="InvalidOperationException">Other types were registered already: frames would disagree on type indices.</exception>
    public static bool Register(Action<ComponentRegistryBuilder> registration)
    {
        ArgumentNullException.ThrowIfNull(registration);
        lock (Gate)
        {
            var builder = new ComponentRegistryBuilder();
            registration(builder);
            if (Volatile.Read(ref _types) is { } existing)
            {
                if (!builder.Matches(existing, _globalsType, _globalsSerializer))
                {
                    throw new InvalidOperationException(
                        "Other component types are registered already; a process registers one set of types, once.");
                }

                return false;
            }

            builder.AssignIndices();
            _globalsSize = builder.GlobalsSize;
            _globalsRawBytes = builder.GlobalsRawBytes;
            _globalsSerializer = builder.GlobalsSerializer;
            _globalsType = builder.GlobalsType;
            _globalsPadding = builder.GlobalsType is { } globals ? Layout.PaddingRuns(globals) : [];
            CollectionPadding.Prepare(builder.Types.Select(info => info.Type).Append(typeof(EngineGlobals)).Concat(builder.GlobalsType is { } frameGlobals ? [frameGlobals] : []));
            Volatile.Write(ref _types, [.. builder.Types]);
            return true;
        }
    }

    private static void EnsureRegistered()
    {
        if (!IsRegistered)
        {
            throw NotRegistered();
        }
    }

    private static InvalidOperationException NotRegistered() =>
        new("No component types are registered: call ComponentRegistry.Register before creating a frame.");
}
