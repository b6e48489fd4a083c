/*
 * Records which type definitions of the assembly being read are named by a handle or a signature.
 * TypeUses makes one collector per type definition, passes handles to Add and hands the collector
 * to the signature decoder as its provider. Add starts further decoding for specifications and
 * member references, and the decoder calls back into the Get methods. Results gather in Types
 * alone; the bool that those methods return only fills the decoder's type slot.
 */
using System.Collections.Immutable;
using System.Reflection.Metadata;

namespace Kestrin.Client.Tests.Architecture;

/// <summary>
/// Gathers the assembly's own type definitions that a metadata handle or a signature names, generic arguments,
/// arrays and pointers included. The signature decoder calls back into it; the decoded shape itself is not kept.
/// </summary>
internal sealed class TypeCollector(MetadataReader reader) : ISignatureTypeProvider<bool, object?>
{
    public HashSet<TypeDefinitionHandle> Types { get; } = [];

    public void Add(EntityHandle handle)
    {
        // Callers pass handles unchecked: an interface has no base type, and a finally region has
        // no catch type.
        if (handle.IsNil)
        {
            return;
        }

        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                Types.Add((TypeDefinitionHandle)handle);
                break;
            case HandleKind.TypeSpecification:
                reader.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null);
                break;
            // A method or field token counts as a use of the type that declares the member.
            case HandleKind.MethodDefinition:
                Types.Add(reader.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
                break;
            case HandleKind.FieldDefinition:
                Types.Add(reader.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                break;
            case HandleKind.MemberReference:
                AddMemberReference(reader.GetMemberReference((MemberReferenceHandle)handle));
                break;
            case HandleKind.MethodSpecification:
                // In Array.Empty<Target>() the method itself belongs to another assembly; Target
                // appears only among the type arguments, which this second decoding reads.
                var spec = reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                Add(spec.Method);
                spec.DecodeSignature(this, null);
                break;
            case HandleKind.StandaloneSignature:
                var signature = reader.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                // Standalone signatures also describe locals, which CollectFromBody decodes
                // itself; decoding one of those as a method signature would fail.
                if (signature.GetKind() == StandaloneSignatureKind.Method)
                {
                    signature.DecodeMethodSignature(this, null);
                }

                break;
        }
    }

    private void AddMemberReference(MemberReference member)
    {
        // For a call to List<Target>.Add only the parent names Target, as the signature refers to
        // the type parameter by index.
        Add(member.Parent);
        if (member.GetKind() == MemberReferenceKind.Method)
        {
            member.DecodeMethodSignature(this, null);
        }
        else
        {
            member.DecodeFieldSignature(this, null);
        }
    }

    /// <summary>
    /// The set drops repeats.
    /// </summary>
    public bool GetTypeFromDefinition(MetadataReader metadata, TypeDefinitionHandle handle, byte rawTypeKind) => Types.Add(handle);

    public bool GetTypeFromReference(MetadataReader metadata, TypeReferenceHandle handle, byte rawTypeKind) => false;

    public bool GetTypeFromSpecification(MetadataReader metadata, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind)
    {
        Add(handle);
        return false;
    }

    public bool GetPrimitiveType(PrimitiveTypeCode typeCode) => false;

    public bool GetSZArrayType(bool elementType) => false;

    public bool GetArrayType(bool elementType, ArrayShape shape) => false;

    public bool GetByReferenceType(bool elementType) => false;

    public bool GetPointerType(bool elementType) => false;

    public bool GetPinnedType(bool elementType) => false;

    /// <summary>
    /// The parts are decoded before the whole, so for List&lt;Target[]&gt; Target is already
    /// recorded when the array and this instantiation are reported.
    /// </summary>
    public bool GetGenericInstantiation(bool genericType, ImmutableArray<bool> typeArguments) => false;

    public bool GetGenericTypeParameter(object? genericContext, int index) => false;

    public bool GetGenericMethodParameter(object? genericContext, int index) => false;

    public bool GetFunctionPointerType(MethodSignature<bool> signature) => false;

    public bool GetModifiedType(bool modifier, bool unmodifiedType, bool isRequired) => false;
}
