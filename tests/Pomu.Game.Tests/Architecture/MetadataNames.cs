/*
 * Turns metadata handles into TypeName values, so that a type gets the same name whether it is met
 * as a definition or as a reference. Both overloads of Of climb through the enclosing types by
 * recursion and build the name on the way back, joining nested names with "+" as Type.FullName
 * does.
 */
using System.Reflection.Metadata;

namespace Pomu.Game.Tests.Architecture;

/// <summary>Names of defined and referenced types; a nested type takes the namespace of the type it sits in.</summary>
internal static class MetadataNames
{
    public static TypeName Of(MetadataReader reader, TypeDefinitionHandle handle)
    {
        var type = reader.GetTypeDefinition(handle);
        var name = reader.GetString(type.Name);
        var outer = type.GetDeclaringType();
        // Metadata leaves the namespace of a nested type empty, so it has to come from the
        // enclosing type. NestedMarker.Inner ends in "NestedMarker+Inner" and keeps the namespace
        // of NestedMarker.
        if (!outer.IsNil)
        {
            var declaring = Of(reader, outer);
            return new TypeName(declaring.Namespace, declaring.FullName + "+" + name);
        }
        var space = reader.GetString(type.Namespace);
        return new TypeName(space, space.Length == 0 ? name : space + "." + name);
    }

    public static TypeName Of(MetadataReader reader, TypeReferenceHandle handle)
    {
        var type = reader.GetTypeReference(handle);
        var name = reader.GetString(type.Name);
        // A reference shows nesting through its scope: another type reference there is the
        // enclosing type, while any other scope means a top-level type.
        if (type.ResolutionScope.Kind == HandleKind.TypeReference)
        {
            var declaring = Of(reader, (TypeReferenceHandle)type.ResolutionScope);
            return new TypeName(declaring.Namespace, declaring.FullName + "+" + name);
        }
        var space = reader.GetString(type.Namespace);
        return new TypeName(space, space.Length == 0 ? name : space + "." + name);
    }

    /// <summary>The outermost type a definition sits in: the type its source file declares.</summary>
    public static TypeDefinitionHandle Outermost(MetadataReader reader, TypeDefinitionHandle handle)
    {
        var outer = reader.GetTypeDefinition(handle).GetDeclaringType();
        return outer.IsNil ? handle : Outermost(reader, outer);
    }
}
