using Mono.Cecil;

namespace Pelloria.Engine.Testing;

/// <summary>
/// Every type a compiled type names: its base type and interfaces, its fields, properties, events and
/// method signatures, the attributes on it and its members, its locals and catch clauses, and every
/// type, method and field its method bodies use, generic arguments included. Nested types count as the
/// type they are declared in. The layer tests of the engine and of the game read references through it.
/// </summary>
public static class TypeReferences
{
    /// <summary>Each type of <paramref name="module"/> (outermost) with each of the module's own types it names (outermost).</summary>
    public static IEnumerable<(TypeDefinition From, TypeDefinition To)> Within(ModuleDefinition module)
    {
        foreach (var type in module.GetTypes())
        {
            var from = Outermost(type);
            foreach (var named in Named(type))
            {
                if (OwnDefinition(module, named) is { } to && to != from)
                {
                    yield return (from, Outermost(to));
                }
            }
        }
    }

    /// <summary>The types <paramref name="type"/> itself names (not its nested types), each broken into its parts.</summary>
    public static IEnumerable<TypeReference> Named(TypeDefinition type) => Mentions(type).SelectMany(Pieces);

    public static TypeDefinition Outermost(TypeDefinition type)
    {
        while (type.DeclaringType is { } outer)
        {
            type = outer;
        }

        return type;
    }

    private static IEnumerable<TypeReference> Mentions(TypeDefinition type)
    {
        if (type.BaseType is { } baseType)
        {
            yield return baseType;
        }

        foreach (var item in type.Interfaces.Select(i => i.InterfaceType)
            .Concat(Constraints(type.GenericParameters))
            .Concat(Attributes(type))
            .Concat(type.Fields.SelectMany(f => Attributes(f).Prepend(f.FieldType)))
            .Concat(type.Properties.SelectMany(p => Attributes(p).Prepend(p.PropertyType)))
            .Concat(type.Events.Select(e => e.EventType))
            .Concat(type.Methods.SelectMany(InMethod)))
        {
            yield return item;
        }
    }

    private static IEnumerable<TypeReference> InMethod(MethodDefinition method)
    {
        yield return method.ReturnType;
        foreach (var attribute in Attributes(method))
        {
            yield return attribute;
        }

        foreach (var parameter in method.Parameters)
        {
            yield return parameter.ParameterType;
        }

        foreach (var constraint in Constraints(method.GenericParameters))
        {
            yield return constraint;
        }

        if (!method.HasBody)
        {
            yield break;
        }

        foreach (var local in method.Body.Variables)
        {
            yield return local.VariableType;
        }

        foreach (var handler in method.Body.ExceptionHandlers.Where(h => h.CatchType is not null))
        {
            yield return handler.CatchType;
        }

        foreach (var instruction in method.Body.Instructions)
        {
            foreach (var operand in InOperand(instruction.Operand))
            {
                yield return operand;
            }
        }
    }

    private static IEnumerable<TypeReference> InOperand(object? operand)
    {
        switch (operand)
        {
            case TypeReference type:
                yield return type;
                break;
            case FieldReference field:
                yield return field.DeclaringType;
                yield return field.FieldType;
                break;
            case MethodReference method:
                yield return method.DeclaringType;
                yield return method.ReturnType;
                foreach (var parameter in method.Parameters)
                {
                    yield return parameter.ParameterType;
                }

                if (method is GenericInstanceMethod generic)
                {
                    foreach (var argument in generic.GenericArguments)
                    {
                        yield return argument;
                    }
                }

                break;
            case CallSite site:
                yield return site.ReturnType;
                foreach (var parameter in site.Parameters)
                {
                    yield return parameter.ParameterType;
                }

                break;
        }
    }

    private static IEnumerable<TypeReference> Attributes(ICustomAttributeProvider provider) =>
        provider.CustomAttributes.Select(a => a.AttributeType);

    private static IEnumerable<TypeReference> Constraints(IEnumerable<GenericParameter> parameters) =>
        parameters.SelectMany(p => p.Constraints).Select(c => c.ConstraintType);

    // An array, pointer, by-ref or generic instance names its element type and each generic argument.
    private static IEnumerable<TypeReference> Pieces(TypeReference type)
    {
        switch (type)
        {
            case GenericParameter:
                yield break;
            case GenericInstanceType generic:
                foreach (var part in Pieces(generic.ElementType).Concat(generic.GenericArguments.SelectMany(Pieces)))
                {
                    yield return part;
                }

                break;
            case IModifierType modified:
                foreach (var part in Pieces(modified.ElementType).Concat(Pieces(modified.ModifierType)))
                {
                    yield return part;
                }

                break;
            case TypeSpecification wrapped:
                foreach (var part in Pieces(wrapped.ElementType))
                {
                    yield return part;
                }

                break;
            default:
                yield return type;
                break;
        }
    }

    private static TypeDefinition? OwnDefinition(ModuleDefinition module, TypeReference type) => type switch
    {
        TypeDefinition definition when definition.Module == module => definition,
        TypeDefinition => null,
        _ when type.Scope == module => module.GetType(type.FullName),
        _ => null,
    };
}
