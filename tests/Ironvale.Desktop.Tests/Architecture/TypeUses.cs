/*
 * Walks an assembly by reflection and reports which types each of its types depends on. Of takes
 * each type through UsesOf, which reads the declarations and passes method bodies to NamedInBody,
 * and then splits each result with Unfold. NamedInBody steps through the IL bytes and lets TypesOf
 * turn each resolved member into types. The sequences are lazy and share just the opcode table.
 * The same pair can come out many times, so a caller that wants distinct pairs must remove
 * duplicates itself.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Ironvale.Desktop.Tests.Architecture;

/// <summary>
/// Every type a type of an assembly uses: its base and interfaces, the types of its fields, properties, events and
/// method signatures, and every type, method and field that its method bodies name (read from their IL, so a fully
/// qualified name counts as much as one brought in by a using line), with generic arguments unfolded.
/// </summary>
public static class TypeUses
{
    /// <summary>
    /// DeclaredOnly keeps inherited members out, so a member is charged to the type that declares
    /// it and not again to each subclass.
    /// </summary>
    private const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by OpCode.Value, a signed short: one-byte codes have keys from 0 up, while a two-byte
    /// code such as ceq (FE 01) has the negative key (short)0xFE01, which NamedInBody builds the
    /// same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>Pairs of (using type, used type) for every type of the assembly, compiler-made ones included.</summary>
    public static IEnumerable<(Type User, Type Used, string Where)> Of(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            foreach (var (used, where) in UsesOf(type))
            {
                foreach (var part in Unfold(used))
                {
                    yield return (type, part, where);
                }
            }
        }
    }

    private static IEnumerable<(Type Used, string Where)> UsesOf(Type type)
    {
        if (type.BaseType is { } baseType)
        {
            yield return (baseType, "base type");
        }

        // GetInterfaces also returns interfaces inherited from the base type or from other
        // interfaces, so these count as uses of this type too.
        foreach (var contract in type.GetInterfaces())
        {
            yield return (contract, "interface");
        }

        foreach (var field in type.GetFields(Everything))
        {
            yield return (field.FieldType, "field " + field.Name);
        }

        foreach (var property in type.GetProperties(Everything))
        {
            yield return (property.PropertyType, "property " + property.Name);
        }

        foreach (var handler in type.GetEvents(Everything))
        {
            if (handler.EventHandlerType is { } eventType)
            {
                yield return (eventType, "event " + handler.Name);
            }
        }

        // GetMethods leaves constructors out, so they are joined on; with Static in the flags this
        // includes the static constructor.
        var methods = type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything));
        foreach (var method in methods)
        {
            var where = "method " + method.Name;
            if (method is MethodInfo info)
            {
                yield return (info.ReturnType, where);
            }

            foreach (var parameter in method.GetParameters())
            {
                yield return (parameter.ParameterType, where);
            }

            // Null for a method without IL, such as an abstract one; its signature has been
            // reported by then.
            var body = method.GetMethodBody();
            if (body is null)
            {
                continue;
            }

            foreach (var local in body.LocalVariables)
            {
                yield return (local.LocalType, where);
            }

            foreach (var used in NamedInBody(method, body.GetILAsByteArray() ?? []))
            {
                yield return (used, where);
            }
        }
    }

    /// <summary>The types behind every token the IL names: types, the declaring types and signatures of methods and
    /// fields.</summary>
    private static IEnumerable<Type> NamedInBody(MethodBase method, byte[] il)
    {
        var module = method.Module;
        // Tokens in generic code may refer to the type's or method's own parameters, and
        // ResolveMember needs these arguments to resolve them. Parameters that come back are
        // dropped in Unfold.
        var typeArguments = method.DeclaringType is { IsGenericType: true } declaring ? declaring.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at++];
            if (value == 0xFE)
            {
                value = (short)(0xFE00 | il[at++]);
            }

            // The position now stands on the operand and must advance by its exact size in each
            // case, or operand bytes would be read as the next opcode.
            var code = OpCodesByValue[value];
            switch (code.OperandType)
            {
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    var token = BitConverter.ToInt32(il, at);
                    foreach (var used in TypesOf(module.ResolveMember(token, typeArguments, methodArguments)))
                    {
                        yield return used;
                    }

                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a count and then one four-byte offset per target: with 3
                    // targets the position moves 4 + 4 * 3 = 16 bytes.
                    at += 4 + (4 * BitConverter.ToInt32(il, at));
                    break;
                default:
                    at += OperandSize(code.OperandType);
                    break;
            }
        }
    }

    private static IEnumerable<Type> TypesOf(MemberInfo? member)
    {
        switch (member)
        {
            case Type type:
                yield return type;
                break;
            case FieldInfo field:
                yield return field.DeclaringType!;
                yield return field.FieldType;
                break;
            case MethodBase called:
                if (called.DeclaringType is { } owner)
                {
                    yield return owner;
                }

                if (called is MethodInfo { IsGenericMethod: true } generic)
                {
                    foreach (var argument in generic.GetGenericArguments())
                    {
                        yield return argument;
                    }
                }

                // A constructor is a MethodBase but not a MethodInfo, so it adds its owner and
                // parameters but no return type.
                if (called is MethodInfo info)
                {
                    yield return info.ReturnType;
                }

                foreach (var parameter in called.GetParameters())
                {
                    yield return parameter.ParameterType;
                }

                break;
        }
    }

    /// <summary>
    /// The default of 4 covers long branch targets, 32-bit integers, string and signature tokens,
    /// and also ShortInlineR, a four-byte float despite its name.
    /// </summary>
    private static int OperandSize(OperandType operand) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    /// <summary>The type with its element and generic argument types, without generic parameters.</summary>
    private static IEnumerable<Type> Unfold(Type type)
    {
        if (type.IsGenericParameter)
        {
            yield break;
        }

        if (type.HasElementType)
        {
            foreach (var inner in Unfold(type.GetElementType()!))
            {
                yield return inner;
            }

            yield break;
        }

        // The open definition stands for all constructions of a generic type, so
        // Dictionary<string, Enemy[]> comes out as Dictionary<,>, string and Enemy.
        yield return type.IsGenericType ? type.GetGenericTypeDefinition() : type;
        if (type.IsGenericType)
        {
            foreach (var argument in type.GetGenericArguments())
            {
                foreach (var inner in Unfold(argument))
                {
                    yield return inner;
                }
            }
        }
    }
}
