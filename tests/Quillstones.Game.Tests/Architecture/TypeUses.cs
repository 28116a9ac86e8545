/*
 * Lists the types that a given type depends on, by reflection over its declared members and by
 * decoding the IL of its methods and constructors. Of gathers the signatures and passes each
 * constructor and method to Body, which steps through the instructions and hands the metadata
 * tokens it meets to AddToken. Everything ends in AddType, which breaks a type down to plain
 * definitions before storing it. One list is shared along the whole path, and it may hold the same
 * pair many times.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Quillstones.Game.Tests.Architecture;

/// <summary>
/// The types a type uses: its signatures and the tokens in its method bodies, read from the compiled
/// assembly so that a use hidden in a method body counts as much as one in a field.
/// </summary>
internal static class TypeUses
{
    /// <summary>
    /// DeclaredOnly leaves inherited members to the base type, which gets its own turn when it is
    /// examined.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// The reflection library's own opcode fields serve as the decoding table, keyed by the numeric
    /// value that Body rebuilds from the bytes.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>Each use as (used type, where: the member or "signature").</summary>
    public static IEnumerable<(Type Used, string Where)> Of(Type type)
    {
        var found = new List<(Type, string)>();
        void Sig(Type? t, string where) => AddType(found, t, where);

        Sig(type.BaseType, "base type");
        foreach (Type i in type.GetInterfaces()) Sig(i, "interface");
        foreach (FieldInfo f in type.GetFields(Declared)) Sig(f.FieldType, f.Name);
        foreach (PropertyInfo p in type.GetProperties(Declared)) Sig(p.PropertyType, p.Name);
        foreach (ConstructorInfo c in type.GetConstructors(Declared)) Body(found, type, c);
        foreach (MethodInfo m in type.GetMethods(Declared))
        {
            Sig(m.ReturnType, m.Name);
            foreach (ParameterInfo p in m.GetParameters()) Sig(p.ParameterType, m.Name);
            Body(found, type, m);
        }
        return found;
    }

    private static void Body(List<(Type, string)> found, Type owner, MethodBase method)
    {
        // For constructors this is where the parameters are recorded; for methods Of has already
        // added the same pairs, and the repeats do no harm to a caller that collects into a set.
        if (method is ConstructorInfo or MethodInfo)
            foreach (ParameterInfo p in method.GetParameters()) AddType(found, p.ParameterType, method.Name);
        byte[]? il;
        try { il = method.GetMethodBody()?.GetILAsByteArray(); }
        catch (InvalidOperationException) { return; }
        // Abstract and other bodiless methods have no IL to read.
        if (il is null) return;

        // Tokens inside generic code can refer to type parameters, and ResolveMember needs the
        // actual arguments in scope to resolve them.
        Type[] typeArgs = owner.IsGenericType ? owner.GetGenericArguments() : Type.EmptyTypes;
        Type[] methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : Type.EmptyTypes;
        Module module = method.Module;
        int i = 0;
        while (i < il.Length)
        {
            // 0xFE starts a two-byte opcode. The bytes FE 01 give 0xFE01, which is negative as a
            // short, so the next line moves on by 2; a one-byte opcode stays between 0 and 255 and
            // moves on by 1.
            short value = il[i] == 0xFE && i + 1 < il.Length ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += value > 0xFF || value < 0 ? 2 : 1;
            // Without the opcode the operand's length is unknown, and reading on would take
            // operand bytes for instructions, so the scan of this method stops.
            if (!OpCodesByValue.TryGetValue(value, out OpCode op)) return;
            switch (op.OperandType)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    AddToken(found, module, BitConverter.ToInt32(il, i), typeArgs, methodArgs, method.Name);
                    i += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a count and then that many 4-byte targets: 3 targets take 4 +
                    // 12 = 16 bytes.
                    i += 4 + 4 * BitConverter.ToInt32(il, i);
                    break;
                default:
                    i += OperandSize(op.OperandType);
                    break;
            }
        }
    }

    private static void AddToken(List<(Type, string)> found, Module module, int token, Type[] typeArgs, Type[] methodArgs, string where)
    {
        MemberInfo? member;
        // A token that does not resolve is skipped and the scan goes on, as its 4 bytes are
        // stepped over either way.
        try { member = module.ResolveMember(token, typeArgs, methodArgs); }
        catch (ArgumentException) { return; }
        switch (member)
        {
            case Type t:
                AddType(found, t, where);
                break;
            case MethodBase m:
                AddType(found, m.DeclaringType, where);
                if (m.IsGenericMethod)
                    foreach (Type a in m.GetGenericArguments()) AddType(found, a, where);
                break;
            case FieldInfo f:
                AddType(found, f.DeclaringType, where);
                break;
        }
    }

    private static void AddType(List<(Type, string)> found, Type? type, string where)
    {
        if (type is null) return;
        // Arrays, by-reference types and pointers count as their element type, so Foo[][] is
        // unwrapped twice and stored as Foo.
        if (type.HasElementType)
        {
            AddType(found, type.GetElementType(), where);
            return;
        }
        if (type.IsGenericParameter) return;
        // A List<Foo> is stored as both Foo and List<>, so a game type used only as a type
        // argument is still found.
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
            foreach (Type a in type.GetGenericArguments()) AddType(found, a, where);
        found.Add((type.IsGenericType ? type.GetGenericTypeDefinition() : type, where));
    }

    /// <summary>
    /// Gives the operand's length in bytes for instructions without a token of interest. The
    /// default of 4 covers long branches, 32-bit integers, single floats, strings and signatures; a
    /// wrong size here would put the rest of the method out of step.
    /// </summary>
    private static int OperandSize(OperandType kind) => kind switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };
}
