/*
 * Builds the folder graph in two passes over one assembly. Own first records which folder and
 * outermost type each type belongs to, then ReadType walks each recorded type's members and method
 * bodies. The findings all end in UseType, which takes composed types apart and adds an edge only
 * when the type it reaches was recorded too. Read is the entry point and uses a new reader, with
 * its own table and graph, for each call.
 */
using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Pelloria.Engine.Tests.Architecture;

/// <summary>
/// Reads a compiled assembly's type references into a <see cref="FolderGraph"/>: base types, interfaces,
/// fields, properties, events, signatures, attributes, generic arguments and constraints, locals and the
/// operands of method bodies. A type's folder is the namespace part after the root; nested and
/// compiler-made types count as the type that declares them.
/// </summary>
internal sealed class EngineReferenceReader
{
    private readonly string rootNamespace;
    /// <summary>
    /// Keyed by the full name of the type, nested ones included; the value names its folder and
    /// outermost type. A type missing here lies outside the root namespace and counts neither as
    /// user nor as used.
    /// </summary>
    private readonly Dictionary<string, (string Folder, string Type)> owners = new(StringComparer.Ordinal);
    private readonly FolderGraph graph = new();

    private EngineReferenceReader(string rootNamespace)
    {
        this.rootNamespace = rootNamespace;
    }

    public static FolderGraph Read(string assemblyPath, string rootNamespace)
    {
        using var module = ModuleDefinition.ReadModule(assemblyPath);
        var reader = new EngineReferenceReader(rootNamespace);
        // GetTypes also returns nested types, which module.Types would leave out. The list is kept
        // because it is walked twice.
        var types = module.GetTypes().ToList();
        foreach (var type in types)
        {
            reader.Own(type);
        }

        // Starts only when each owner is known: a use of a type not yet recorded would be dropped
        // without a sign.
        foreach (var type in types)
        {
            reader.ReadType(type);
        }

        return reader.graph;
    }

    private void Own(TypeDefinition type)
    {
        // A nested type has an empty namespace in its metadata, so the folder must come from the
        // outermost type. A closure class inside Camera is therefore counted as Camera.
        var outer = type;
        while (outer.DeclaringType is not null)
        {
            outer = outer.DeclaringType;
        }

        var ns = outer.Namespace;
        if (!ns.StartsWith(rootNamespace + ".", StringComparison.Ordinal))
        {
            return;
        }

        // With the root "Pelloria.Engine", 15 characters long, the cut starts at 16, so
        // "Pelloria.Engine.Audio.Mixing" leaves "Audio.Mixing" and then "Audio".
        var folder = ns[(rootNamespace.Length + 1)..].Split('.')[0];
        owners[type.FullName] = (folder, outer.Name);
        graph.AddFolder(folder);
    }

    private void ReadType(TypeDefinition type)
    {
        if (!owners.TryGetValue(type.FullName, out var from))
        {
            return;
        }

        // Takes null because an interface has no base type; UseType ignores it.
        void Use(TypeReference? reference) => UseType(from, reference);

        Use(type.BaseType);
        foreach (var iface in type.Interfaces)
        {
            Use(iface.InterfaceType);
        }

        UseAttributes(from, type);
        UseGenericParameters(from, type);
        foreach (var field in type.Fields)
        {
            Use(field.FieldType);
            UseAttributes(from, field);
        }

        foreach (var property in type.Properties)
        {
            Use(property.PropertyType);
            UseAttributes(from, property);
        }

        foreach (var e in type.Events)
        {
            Use(e.EventType);
        }

        foreach (var method in type.Methods)
        {
            ReadMethod(from, method);
        }
    }

    private void ReadMethod((string Folder, string Type) from, MethodDefinition method)
    {
        UseType(from, method.ReturnType);
        UseAttributes(from, method);
        UseGenericParameters(from, method);
        foreach (var parameter in method.Parameters)
        {
            UseType(from, parameter.ParameterType);
        }

        // Abstract and interface methods have a signature but no instructions, so there is nothing
        // further to read.
        if (!method.HasBody)
        {
            return;
        }

        foreach (var variable in method.Body.Variables)
        {
            UseType(from, variable.VariableType);
        }

        foreach (var instruction in method.Body.Instructions)
        {
            UseOperand(from, instruction);
        }
    }

    private void UseOperand((string Folder, string Type) from, Instruction instruction)
    {
        // Other operands, such as strings, numbers and jump targets, name no type and fall
        // through.
        switch (instruction.Operand)
        {
            case TypeReference type:
                UseType(from, type);
                break;
            case MethodReference method:
                UseMember(from, method);
                break;
            case FieldReference field:
                // Both ends count: reading a field touches the type that holds it and also the
                // type of its value, which may live in another folder.
                UseType(from, field.DeclaringType);
                UseType(from, field.FieldType);
                break;
        }
    }

    /// <summary>
    /// A call depends on the whole signature, so a type that is only passed along or returned,
    /// without a local of its own, is still seen.
    /// </summary>
    private void UseMember((string Folder, string Type) from, MethodReference method)
    {
        UseType(from, method.DeclaringType);
        UseType(from, method.ReturnType);
        foreach (var parameter in method.Parameters)
        {
            UseType(from, parameter.ParameterType);
        }

        // The type arguments of a call like Get<Camera>() stand in neither the declaring type nor
        // the plain signature, so they are read separately.
        if (method is GenericInstanceMethod generic)
        {
            foreach (var argument in generic.GenericArguments)
            {
                UseType(from, argument);
            }
        }
    }

    private void UseGenericParameters((string Folder, string Type) from, IGenericParameterProvider provider)
    {
        foreach (var parameter in provider.GenericParameters)
        {
            foreach (var constraint in parameter.Constraints)
            {
                UseType(from, constraint.ConstraintType);
            }
        }
    }

    private void UseAttributes((string Folder, string Type) from, ICustomAttributeProvider provider)
    {
        foreach (var attribute in provider.CustomAttributes)
        {
            UseType(from, attribute.AttributeType);
        }
    }

    /// <summary>
    /// Unwraps a type until a plain name is left. For List&lt;Camera[]&gt; it visits List, which
    /// has no owner and adds nothing, then Camera[], a specification whose element Camera is looked
    /// up. A bare type parameter names no concrete type and ends the walk; its constraints are read
    /// by UseGenericParameters.
    /// </summary>
    private void UseType((string Folder, string Type) from, TypeReference? reference)
    {
        switch (reference)
        {
            case null:
            case GenericParameter:
                return;
            // GenericInstanceType is itself a TypeSpecification, so it has to be matched first;
            // the general case would follow only the element type and lose the arguments.
            case GenericInstanceType generic:
                UseType(from, generic.ElementType);
                foreach (var argument in generic.GenericArguments)
                {
                    UseType(from, argument);
                }

                return;
            case TypeSpecification specification:
                UseType(from, specification.ElementType);
                return;
        }

        if (owners.TryGetValue(reference.FullName, out var to))
        {
            graph.AddUse(from.Folder, from.Type, to.Folder, to.Type);
        }
    }
}
