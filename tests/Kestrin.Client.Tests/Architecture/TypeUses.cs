using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Kestrin.Client.Tests.Architecture;

/// <summary>
/// Which of an assembly's own top-level types each of its top-level types names, read from the compiled metadata:
/// base types, interfaces, generic constraints, attributes, the signatures of fields, methods, properties and events,
/// locals, caught exceptions and every type, method and field token in the method bodies. A nested type (a lambda's
/// closure, an iterator, a nested class) counts as part of the top-level type that holds it.
/// </summary>
/// <remarks>
/// What the compiler folds away leaves no trace: an enum member or a constant copied as a literal, <c>nameof</c>,
/// and a <c>typeof</c> in an attribute's arguments (kept there as a name, not a token).
/// Types of other assemblies are not followed; the rooms live inside one assembly.
/// </remarks>
internal static class TypeUses
{
    private static readonly Dictionary<short, OperandType> Operands = ReadOperandTypes();

    /// <summary>Every (user, used) pair of distinct top-level types, by full name, in no particular order.</summary>
    public static HashSet<(string User, string Used)> Read(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        var uses = new HashSet<(string, string)>();
        foreach (var handle in reader.TypeDefinitions)
        {
            var user = TopLevelName(reader, handle);
            var found = new TypeCollector(reader);
            CollectFromType(reader, pe, handle, found);
            foreach (var used in found.Types)
            {
                var usedName = TopLevelName(reader, used);
                if (usedName != user)
                {
                    uses.Add((user, usedName));
                }
            }
        }

        return uses;
    }

    /// <summary>The full names of the assembly's top-level types.</summary>
    public static SortedSet<string> TopLevelTypes(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        var types = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var handle in reader.TypeDefinitions)
        {
            types.Add(TopLevelName(reader, handle));
        }

        return types;
    }

    /// <summary>The full name of the top-level type that holds <paramref name="handle"/> (itself if top-level).</summary>
    public static string TopLevelName(MetadataReader reader, TypeDefinitionHandle handle)
    {
        var type = reader.GetTypeDefinition(handle);
        while (type.GetDeclaringType() is { IsNil: false } outer)
        {
            type = reader.GetTypeDefinition(outer);
        }

        var ns = reader.GetString(type.Namespace);
        var name = reader.GetString(type.Name);
        return ns.Length == 0 ? name : ns + "." + name;
    }

    private static void CollectFromType(MetadataReader reader, PEReader pe, TypeDefinitionHandle handle, TypeCollector found)
    {
        var type = reader.GetTypeDefinition(handle);
        found.Add(type.BaseType);
        foreach (var i in type.GetInterfaceImplementations())
        {
            found.Add(reader.GetInterfaceImplementation(i).Interface);
        }

        CollectFromGenericParameters(reader, type.GetGenericParameters(), found);
        CollectFromAttributes(reader, type.GetCustomAttributes(), found);
        foreach (var f in type.GetFields())
        {
            var field = reader.GetFieldDefinition(f);
            field.DecodeSignature(found, null);
            CollectFromAttributes(reader, field.GetCustomAttributes(), found);
        }

        foreach (var p in type.GetProperties())
        {
            var property = reader.GetPropertyDefinition(p);
            property.DecodeSignature(found, null);
            CollectFromAttributes(reader, property.GetCustomAttributes(), found);
        }

        foreach (var e in type.GetEvents())
        {
            found.Add(reader.GetEventDefinition(e).Type);
        }

        foreach (var m in type.GetMethods())
        {
            var method = reader.GetMethodDefinition(m);
            method.DecodeSignature(found, null);
            CollectFromGenericParameters(reader, method.GetGenericParameters(), found);
            CollectFromAttributes(reader, method.GetCustomAttributes(), found);
            foreach (var p in method.GetParameters())
            {
                CollectFromAttributes(reader, reader.GetParameter(p).GetCustomAttributes(), found);
            }

            if (method.RelativeVirtualAddress != 0)
            {
                CollectFromBody(reader, pe.GetMethodBody(method.RelativeVirtualAddress), found);
            }
        }
    }

    private static void CollectFromGenericParameters(MetadataReader reader, GenericParameterHandleCollection parameters, TypeCollector found)
    {
        foreach (var g in parameters)
        {
            foreach (var c in reader.GetGenericParameter(g).GetConstraints())
            {
                found.Add(reader.GetGenericParameterConstraint(c).Type);
            }
        }
    }

    private static void CollectFromAttributes(MetadataReader reader, CustomAttributeHandleCollection attributes, TypeCollector found)
    {
        foreach (var a in attributes)
        {
            found.Add(reader.GetCustomAttribute(a).Constructor);
        }
    }

    private static void CollectFromBody(MetadataReader reader, MethodBodyBlock body, TypeCollector found)
    {
        if (!body.LocalSignature.IsNil)
        {
            reader.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(found, null);
        }

        foreach (var region in body.ExceptionRegions)
        {
            found.Add(region.CatchType);
        }

        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            short code = il.ReadByte();
            if (code == 0xFE)
            {
                code = (short)(0xFE00 | il.ReadByte());
            }

            switch (Operands[code])
            {
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok or OperandType.InlineSig:
                    found.Add(MetadataTokens.EntityHandle(il.ReadInt32()));
                    break;
                case OperandType.InlineSwitch:
                    var targets = il.ReadInt32();
                    il.Offset += 4 * targets;
                    break;
                case var other:
                    il.Offset += OperandSize(other);
                    break;
            }
        }
    }

    private static int OperandSize(OperandType type) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    // The operand kind of every IL opcode, as the runtime's own opcode table lists them.
    private static Dictionary<short, OperandType> ReadOperandTypes()
    {
        var table = new Dictionary<short, OperandType>();
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is OpCode code)
            {
                table[code.Value] = code.OperandType;
            }
        }

        return table;
    }
}
