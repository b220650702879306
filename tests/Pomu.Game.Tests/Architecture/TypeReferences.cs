/*
 * Reads an assembly's metadata without loading it for execution. Read gives each type definition a
 * new TypeScan, whose Named method visits the parts of that type and passes their handles to
 * Entity. Entity resolves a handle to names, calling itself or decoding a signature where the
 * handle leads to other types. The names pile up in one list per scan, and Read pairs them with
 * the outermost type in a set, which removes duplicates. The PEReader must stay open for as long
 * as anything is being decoded.
 */
using System.Collections.Immutable;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Pomu.Game.Tests.Architecture;

/// <summary>
/// Every type one compiled assembly's types name: base types and interfaces, field, property, event, parameter and
/// return types, attributes, generic arguments and constraints, locals, and what each method body calls or touches.
/// Each reference is credited to the outermost type of the source file it comes from, so closures and iterators
/// count for the type that wrote them.
/// </summary>
public static class TypeReferences
{
    public static IReadOnlySet<(TypeName From, TypeName To)> Read(string assemblyPath)
    {
        // The PEReader owns the stream and closes it when disposed. The returned pairs hold plain
        // strings, so they outlive it.
        using var pe = new PEReader(File.OpenRead(assemblyPath));
        var reader = pe.GetMetadataReader();
        var found = new HashSet<(TypeName, TypeName)>();
        // Nested types, including generated closures and iterators, are entries of this same
        // collection. That is why Named never goes down into them.
        foreach (var handle in reader.TypeDefinitions)
        {
            var from = MetadataNames.Of(reader, MetadataNames.Outermost(reader, handle));
            // Only a reference to the outermost type itself is dropped. A nested type has a
            // different full name, so a pair such as A to A+Inner stays in the set.
            foreach (var to in new TypeScan(pe, reader).Named(handle))
                if (to != from) found.Add((from, to));
        }
        return found;
    }

    /// <summary>The names of the assemblies an assembly was compiled against.</summary>
    public static IReadOnlyList<string> AssembliesReferenced(string assemblyPath)
    {
        using var pe = new PEReader(File.OpenRead(assemblyPath));
        var reader = pe.GetMetadataReader();
        // ToList must run before the reader is disposed, because a lazy query would read names
        // from a closed file.
        return reader.AssemblyReferences.Select(a => reader.GetString(reader.GetAssemblyReference(a).Name)).ToList();
    }

    /// <summary>
    /// Collects the names for one type definition. The list is never cleared, so reusing an
    /// instance would credit one type's names to the next.
    /// </summary>
    private sealed class TypeScan(PEReader pe, MetadataReader reader)
    {
        private readonly SignatureTypes signatures = new(reader);
        private readonly List<TypeName> names = [];

        public List<TypeName> Named(TypeDefinitionHandle handle)
        {
            var type = reader.GetTypeDefinition(handle);
            // Interfaces have no base type, and Entity ignores the nil handle.
            Entity(type.BaseType);
            foreach (var implemented in type.GetInterfaceImplementations())
            {
                var implementation = reader.GetInterfaceImplementation(implemented);
                Entity(implementation.Interface);
                Attributes(implementation.GetCustomAttributes());
            }
            Attributes(type.GetCustomAttributes());
            GenericParameters(type.GetGenericParameters());
            foreach (var field in type.GetFields())
                Entity(field);
            foreach (var method in type.GetMethods())
                Method(method);
            foreach (var property in type.GetProperties())
            {
                var definition = reader.GetPropertyDefinition(property);
                // For a property, ReturnType is the property's own type. The index types of an
                // indexer are picked up from its accessor methods.
                Add(definition.DecodeSignature(signatures, null).ReturnType);
                Attributes(definition.GetCustomAttributes());
            }
            foreach (var @event in type.GetEvents())
            {
                var definition = reader.GetEventDefinition(@event);
                // The event's type is its delegate. For Action<EventMarker> that is a type
                // specification, which yields both Action and the marker.
                Entity(definition.Type);
                Attributes(definition.GetCustomAttributes());
            }
            // These entries tie a method to the one it explicitly overrides or implements. The
            // declaration leads to the interface or base type that owns that method.
            foreach (var implementation in type.GetMethodImplementations())
                Entity(reader.GetMethodImplementation(implementation).MethodDeclaration);
            return names;
        }

        private void Method(MethodDefinitionHandle handle)
        {
            var method = reader.GetMethodDefinition(handle);
            Signature(method.DecodeSignature(signatures, null));
            Attributes(method.GetCustomAttributes());
            GenericParameters(method.GetGenericParameters());
            foreach (var parameter in method.GetParameters())
                Attributes(reader.GetParameter(parameter).GetCustomAttributes());
            // Abstract and interface methods have no body and an address of zero, so there is
            // nothing to read past this point.
            if (method.RelativeVirtualAddress == 0) return;
            var body = pe.GetMethodBody(method.RelativeVirtualAddress);
            // Local variable types are kept in a separate signature, and the handle is nil when
            // the method has no locals.
            if (!body.LocalSignature.IsNil) Entity(body.LocalSignature);
            // Only catch regions have a type. For finally, fault and filter regions the handle is
            // nil and Entity skips it.
            foreach (var region in body.ExceptionRegions)
                Entity(region.CatchType);
            foreach (var token in MethodBodyTokens.Of(body))
                Entity(token);
        }

        /// <summary>
        /// Serves both types and methods. A constraint may be a plain type or a generic instance,
        /// so it goes through Entity like any other handle.
        /// </summary>
        private void GenericParameters(GenericParameterHandleCollection parameters)
        {
            foreach (var parameter in parameters)
            {
                var definition = reader.GetGenericParameter(parameter);
                Attributes(definition.GetCustomAttributes());
                foreach (var constraint in definition.GetConstraints())
                    Entity(reader.GetGenericParameterConstraint(constraint).Type);
            }
        }

        private void Attributes(CustomAttributeHandleCollection attributes)
        {
            // The constructor is a method handle, so Entity adds the attribute's type as its owner
            // and then the constructor's parameter types.
            foreach (var attribute in attributes)
                Entity(reader.GetCustomAttribute(attribute).Constructor);
        }

        /// <summary>
        /// Adds the names behind one handle. Members lead to their owner and signature, and type
        /// handles end the recursion. A kind with no case below adds nothing.
        /// </summary>
        private void Entity(EntityHandle handle)
        {
            if (handle.IsNil) return;
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                    names.Add(MetadataNames.Of(reader, (TypeDefinitionHandle)handle));
                    break;
                case HandleKind.TypeReference:
                    names.Add(MetadataNames.Of(reader, (TypeReferenceHandle)handle));
                    break;
                case HandleKind.TypeSpecification:
                    Add(reader.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(signatures, null));
                    break;
                case HandleKind.MemberReference:
                    var member = reader.GetMemberReference((MemberReferenceHandle)handle);
                    // The parent can be a generic instance: a call to List<X>.Add adds List and X
                    // here, while the signature has only a parameter index for the item.
                    Entity(member.Parent);
                    if (member.GetKind() == MemberReferenceKind.Method) Signature(member.DecodeMethodSignature(signatures, null));
                    else Add(member.DecodeFieldSignature(signatures, null));
                    break;
                case HandleKind.MethodDefinition:
                    // Calling a method also counts its return and parameter types as named by the
                    // caller. The callee's body and attributes are left to the scan of its own
                    // type.
                    var method = reader.GetMethodDefinition((MethodDefinitionHandle)handle);
                    names.Add(MetadataNames.Of(reader, method.GetDeclaringType()));
                    Signature(method.DecodeSignature(signatures, null));
                    break;
                case HandleKind.FieldDefinition:
                    // Reached both for the scanned type's own fields and for fields a method body
                    // touches. For an own field the declaring type is the scanned type, which Read
                    // drops if it is the outermost.
                    var field = reader.GetFieldDefinition((FieldDefinitionHandle)handle);
                    names.Add(MetadataNames.Of(reader, field.GetDeclaringType()));
                    Add(field.DecodeSignature(signatures, null));
                    Attributes(field.GetCustomAttributes());
                    break;
                case HandleKind.MethodSpecification:
                    // A generic method called with type arguments: the method, then each argument.
                    var instantiation = reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                    Entity(instantiation.Method);
                    foreach (var argument in instantiation.DecodeSignature(signatures, null))
                    {
                        Add(argument);
                    }

                    break;
                case HandleKind.StandaloneSignature:
                    var standalone = reader.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                    // The signature is either that of a call through a function pointer or the
                    // list of a body's local variables, and each needs its own decoder.
                    if (standalone.GetKind() == StandaloneSignatureKind.Method) Signature(standalone.DecodeMethodSignature(signatures, null));
                    else foreach (var local in standalone.DecodeLocalSignature(signatures, null)) Add(local);
                    break;
            }
        }

        private void Signature(MethodSignature<ImmutableArray<TypeName>> signature)
        {
            // Each part arrives as an array of names, which is empty for void, primitives and
            // generic parameters.
            Add(signature.ReturnType);
            foreach (var parameter in signature.ParameterTypes) Add(parameter);
        }

        private void Add(ImmutableArray<TypeName> types) => names.AddRange(types);
    }
}
