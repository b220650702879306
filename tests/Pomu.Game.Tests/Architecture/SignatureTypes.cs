/*
 * Answers the metadata decoder's callbacks with flat arrays of type names. The decoder works from
 * the inside out: the leaves give one name or none, and the methods for composite types join or
 * pass on what the inner calls returned. TypeReferences hands an instance to each DecodeSignature
 * call and adds the resulting arrays to its list. Duplicates are kept here.
 */
using System.Collections.Immutable;
using System.Reflection.Metadata;

namespace Pomu.Game.Tests.Architecture;

/// <summary>Decodes a signature into every named type it mentions: element types, generic arguments, modifiers.</summary>
internal sealed class SignatureTypes(MetadataReader reader) : ISignatureTypeProvider<ImmutableArray<TypeName>, object?>
{
    private static readonly ImmutableArray<TypeName> None = [];

    public ImmutableArray<TypeName> GetTypeFromDefinition(MetadataReader r, TypeDefinitionHandle handle, byte rawTypeKind) =>
        [MetadataNames.Of(reader, handle)];

    public ImmutableArray<TypeName> GetTypeFromReference(MetadataReader r, TypeReferenceHandle handle, byte rawTypeKind) =>
        [MetadataNames.Of(reader, handle)];

    /// <summary>
    /// A type specification is itself a signature, so it is decoded again with this same provider.
    /// </summary>
    public ImmutableArray<TypeName> GetTypeFromSpecification(MetadataReader r, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
        reader.GetTypeSpecification(handle).DecodeSignature(this, context);

    /// <summary>
    /// List&lt;Dictionary&lt;int, X&gt;&gt; gives Dictionary and X for the inner type, as int adds
    /// nothing, and then List, Dictionary, X for the whole.
    /// </summary>
    public ImmutableArray<TypeName> GetGenericInstantiation(ImmutableArray<TypeName> genericType, ImmutableArray<ImmutableArray<TypeName>> typeArguments) =>
        typeArguments.Aggregate(genericType, (all, argument) => all.AddRange(argument));

    /// <summary>
    /// The modifier is a type of its own: a volatile int field yields IsVolatile and nothing for
    /// the int.
    /// </summary>
    public ImmutableArray<TypeName> GetModifiedType(ImmutableArray<TypeName> modifier, ImmutableArray<TypeName> unmodifiedType, bool isRequired) =>
        modifier.AddRange(unmodifiedType);

    public ImmutableArray<TypeName> GetFunctionPointerType(MethodSignature<ImmutableArray<TypeName>> signature) =>
        signature.ParameterTypes.Aggregate(signature.ReturnType, (all, parameter) => all.AddRange(parameter));

    /// <summary>
    /// Arrays, references, pointers and pinned types add no name of their own, so X[][] passes
    /// through twice and gives just X.
    /// </summary>
    public ImmutableArray<TypeName> GetArrayType(ImmutableArray<TypeName> elementType, ArrayShape shape) => elementType;
    public ImmutableArray<TypeName> GetSZArrayType(ImmutableArray<TypeName> elementType) => elementType;
    public ImmutableArray<TypeName> GetByReferenceType(ImmutableArray<TypeName> elementType) => elementType;
    public ImmutableArray<TypeName> GetPointerType(ImmutableArray<TypeName> elementType) => elementType;
    public ImmutableArray<TypeName> GetPinnedType(ImmutableArray<TypeName> elementType) => elementType;
    /// <summary>
    /// Besides the numeric types this covers string and object, which signatures encode as
    /// primitives and which therefore leave no name.
    /// </summary>
    public ImmutableArray<TypeName> GetPrimitiveType(PrimitiveTypeCode typeCode) => None;
    /// <summary>
    /// A signature holds only the index of a generic parameter. Its constraints are collected by
    /// GenericParameters in TypeReferences.
    /// </summary>
    public ImmutableArray<TypeName> GetGenericMethodParameter(object? genericContext, int index) => None;
    public ImmutableArray<TypeName> GetGenericTypeParameter(object? genericContext, int index) => None;
}
