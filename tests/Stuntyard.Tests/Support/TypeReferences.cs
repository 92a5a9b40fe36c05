/*
 * Collects the types one type depends on by reflecting over its declarations and decoding the IL
 * of its method bodies. Of walks the base, interfaces and declared members, and hands each method
 * and constructor to AddBody, which adds parameters and locals and then steps through the
 * instructions. AddBody relies on the opcode tables, filled once by the static constructor, to
 * know each operand's kind and length. Types reach the result set through Add, which reduces them
 * to plain definitions.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Stuntyard.Tests.Support;

/// <summary>
/// The types a compiled type refers to: its base and interfaces, the signatures of its fields, properties and
/// methods, their locals, and every type, field and method its method bodies name. Reading the compiled code
/// rather than the source sees through aliases, fully qualified names and global usings alike.
/// </summary>
public static class TypeReferences
{
    /// <summary>
    /// DeclaredOnly keeps inherited members out, so a base class's own references are not charged
    /// to the type.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
    private static readonly OpCode[] OneByte = new OpCode[0x100];
    private static readonly OpCode[] TwoByte = new OpCode[0x100];

    /// <summary>
    /// Indexes the opcodes by their encoding. Value is a signed short, so the cast to ushort is
    /// needed before comparing: ceq becomes 0xfe01 and lands in TwoByte[1].
    /// </summary>
    static TypeReferences()
    {
        foreach (var f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var op = (OpCode)f.GetValue(null)!;
            var v = (ushort)op.Value;
            if (v < 0x100)
            {
                OneByte[v] = op;
            }
            else if ((v & 0xff00) == 0xfe00)
            {
                TwoByte[v & 0xff] = op;
            }
        }
    }

    /// <summary>Every type <paramref name="type"/> itself (not its nested types) refers to.</summary>
    public static HashSet<Type> Of(Type type)
    {
        var found = new HashSet<Type>();
        Add(found, type.BaseType);
        foreach (var i in type.GetInterfaces())
        {
            Add(found, i);
        }

        foreach (var f in type.GetFields(Declared))
        {
            Add(found, f.FieldType);
        }

        foreach (var p in type.GetProperties(Declared))
        {
            Add(found, p.PropertyType);
        }

        foreach (var m in type.GetMethods(Declared))
        {
            Add(found, m.ReturnType);
            AddBody(found, type, m);
        }

        foreach (var c in type.GetConstructors(Declared))
        {
            AddBody(found, type, c);
        }

        return found;
    }

    private static void AddBody(HashSet<Type> found, Type owner, MethodBase method)
    {
        foreach (var p in method.GetParameters())
        {
            Add(found, p.ParameterType);
        }

        // Abstract and extern methods have no body; their parameters were already added above.
        var body = method.GetMethodBody();
        if (body == null)
        {
            return;
        }

        foreach (var local in body.LocalVariables)
        {
            Add(found, local.LocalType);
        }

        var il = body.GetILAsByteArray() ?? [];
        // Tokens inside generic code may mention type parameters, which resolve only when given
        // the owner's and method's generic arguments.
        var typeArgs = owner.IsGenericType ? owner.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var i = 0; i < il.Length;)
        {
            // A 0xfe byte announces a two-byte opcode, so i moves on to the second byte; the
            // increment below then leaves i at the operand.
            var op = il[i] == 0xfe ? TwoByte[il[++i]] : OneByte[il[i]];
            i++;
            if (op.OperandType is OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineTok)
            {
                var member = method.Module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs);
                switch (member)
                {
                    case Type t:
                        Add(found, t);
                        break;
                    case FieldInfo f:
                        Add(found, f.DeclaringType);
                        Add(found, f.FieldType);
                        break;
                    case MethodInfo m:
                        Add(found, m.DeclaringType);
                        Add(found, m.ReturnType);
                        break;
                    case ConstructorInfo c:
                        Add(found, c.DeclaringType);
                        break;
                }
            }

            // Must run for each instruction, resolved or not: a wrong length would make operand
            // bytes read as opcodes from here on.
            i += OperandSize(op.OperandType, il, i);
        }
    }

    /// <summary>
    /// Operand length in bytes. A switch holds a count and then that many four-byte targets, so
    /// three targets take 4 + 12 = 16.
    /// </summary>
    private static int OperandSize(OperandType kind, byte[] il, int at) => kind switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, at)),
        _ => 4,
    };

    /// <summary>
    /// Unwraps before storing: List&lt;int&gt;[] becomes List&lt;int&gt;, which adds int and
    /// List&lt;&gt;. Null is ignored, as for an interface's missing base.
    /// </summary>
    private static void Add(HashSet<Type> found, Type? type)
    {
        if (type == null)
        {
            return;
        }

        if (type.HasElementType)
        {
            Add(found, type.GetElementType());
            return;
        }

        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            foreach (var a in type.GetGenericArguments())
            {
                Add(found, a);
            }

            type = type.GetGenericTypeDefinition();
        }

        // A bare type parameter such as T names no concrete type, so it is dropped.
        if (!type.IsGenericParameter)
        {
            found.Add(type);
        }
    }
}
