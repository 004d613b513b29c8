/*
 * Reads compiled types by reflection and by walking their IL, so that architecture tests can ask
 * what code really uses. BodyTokens is the base: it steps through a method's bytes and yields each
 * metadata token with its operand kind. Of, CalledMethods and LoadedStrings pick the kinds they
 * need and resolve them through the method's module. Of adds signatures, locals and nested types
 * to that.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Vellora.Game.Tests.Architecture;

/// <summary>
/// Every type a compiled type names: its base and interfaces, its members' signatures, its locals and the
/// types, methods and fields its method bodies use. Nested and compiler-made types count for their outer type.
/// </summary>
public static class CompiledReferences
{
    /// <summary>
    /// DeclaredOnly keeps inherited members out, so they count for the type that declares them.
    /// </summary>
    const BindingFlags All = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>
    /// Keyed by the opcode's signed 16-bit value, which makes two-byte opcodes negative: 0xFE01 is
    /// stored as -511. BodyTokens has to build its keys the same way.
    /// </summary>
    static readonly Dictionary<short, OpCode> _opCodes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The outermost declaring type.</summary>
    public static Type Outer(Type t)
    {
        while (t.DeclaringType != null) t = t.DeclaringType;
        return t;
    }

    /// <summary>The types a type names, each reduced to its element types, generic arguments and outer types.</summary>
    public static HashSet<Type> Of(Type type)
    {
        var found = new HashSet<Type>();
        // Breaks a type down before storing it: List<Foo[]> gives List<> and Foo. Generic
        // parameters are skipped because they name no concrete type.
        void Add(Type? t)
        {
            if (t == null || t.IsGenericParameter) return;
            if (t.HasElementType) { Add(t.GetElementType()); return; }
            if (t.IsGenericType && !t.IsGenericTypeDefinition)
            {
                foreach (var a in t.GetGenericArguments()) Add(a);
                t = t.GetGenericTypeDefinition();
            }
            // An already known type ends the walk here, but its generic arguments were added
            // above, so List<Bar> after List<Foo> still contributes Bar.
            if (!found.Add(t)) return;
            if (t.DeclaringType != null) Add(t.DeclaringType);
        }
        // Used for the type's own methods and for those it calls, so a call also counts the
        // callee's owner, return type, parameters and generic arguments.
        void AddMethod(MethodBase m)
        {
            Add(m.DeclaringType);
            if (m is MethodInfo mi)
            {
                Add(mi.ReturnType);
                if (mi.IsGenericMethod) foreach (var a in mi.GetGenericArguments()) Add(a);
            }
            foreach (var p in m.GetParameters()) Add(p.ParameterType);
        }

        Add(type.BaseType);
        foreach (var i in type.GetInterfaces()) Add(i);
        foreach (var f in type.GetFields(All)) Add(f.FieldType);
        foreach (var p in type.GetProperties(All)) Add(p.PropertyType);
        foreach (var e in type.GetEvents(All)) Add(e.EventHandlerType);
        foreach (var m in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
        {
            AddMethod(m);
            foreach (var (kind, token) in BodyTokens(m))
            {
                // Inside generic code a token may refer to a type parameter, and resolving it
                // needs the arguments of the enclosing type and method.
                var typeArgs = type.IsGenericType ? type.GetGenericArguments() : null;
                var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
                // A token that cannot be resolved in this context is skipped, and the walk goes on
                // with the next one.
                try
                {
                    switch (kind)
                    {
                        case OperandType.InlineType: Add(m.Module.ResolveType(token, typeArgs, methodArgs)); break;
                        case OperandType.InlineField:
                            var f = m.Module.ResolveField(token, typeArgs, methodArgs);
                            Add(f?.DeclaringType); Add(f?.FieldType);
                            break;
                        case OperandType.InlineMethod:
                            var called = m.Module.ResolveMethod(token, typeArgs, methodArgs);
                            if (called != null) AddMethod(called);
                            break;
                        // Such a token may stand for a type, method or field, as in typeof, so the
                        // resolved member decides what is added.
                        case OperandType.InlineTok:
                            var member = m.Module.ResolveMember(token, typeArgs, methodArgs);
                            if (member is Type t) Add(t);
                            else if (member is MethodBase mb) AddMethod(mb);
                            else if (member is FieldInfo fi) { Add(fi.DeclaringType); Add(fi.FieldType); }
                            break;
                    }
                }
                catch (ArgumentException) { }
            }
            // Local variable types are held in the body's signature and not in the instructions,
            // so the token walk alone would miss them.
            var body = m.GetMethodBody();
            if (body != null) foreach (var l in body.LocalVariables) Add(l.LocalType);
        }
        // Lambdas with captures, iterators and async methods compile into nested types, so their
        // bodies are reached only by this recursion.
        foreach (var nested in type.GetNestedTypes(All)) found.UnionWith(Of(nested));
        // Must come last: nested types add their declaring type, which would put the type itself
        // back.
        found.Remove(type);
        return found;
    }

    /// <summary>The methods a method body calls (or takes the address of).</summary>
    public static IEnumerable<MethodBase> CalledMethods(MethodBase m)
    {
        var owner = m.DeclaringType;
        var typeArgs = owner != null && owner.IsGenericType ? owner.GetGenericArguments() : null;
        var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        foreach (var (kind, token) in BodyTokens(m))
        {
            if (kind != OperandType.InlineMethod) continue;
            // C# does not allow yield return inside a try with a catch, so the result is held here
            // and yielded afterwards. Constructors are included, because newobj carries a method
            // token too.
            MethodBase? called = null;
            try { called = m.Module.ResolveMethod(token, typeArgs, methodArgs); }
            catch (ArgumentException) { }
            if (called != null) yield return called;
        }
    }

    /// <summary>The string constants a method body loads (nameof included).</summary>
    public static IEnumerable<string> LoadedStrings(MethodBase m)
    {
        foreach (var (kind, token) in BodyTokens(m))
        {
            if (kind != OperandType.InlineString) continue;
            string? s = null;
            try { s = m.Module.ResolveString(token); }
            catch (ArgumentException) { }
            if (s != null) yield return s;
        }
    }

    /// <summary>The metadata tokens a method body carries, with their operand kinds.</summary>
    static IEnumerable<(OperandType kind, int token)> BodyTokens(MethodBase m)
    {
        byte[]? il;
        try { il = m.GetMethodBody()?.GetILAsByteArray(); }
        catch (InvalidOperationException) { yield break; }
        // Abstract and extern methods have no IL, so they yield nothing.
        if (il == null) yield break;
        int i = 0;
        while (i < il.Length)
        {
            short value = il[i++];
            // 0xFE is the prefix of two-byte opcodes; the next byte completes the key, so FE 01
            // becomes 0xFE01.
            if (value == 0xFE) value = unchecked((short)(0xFE00 | il[i++]));
            // Without the opcode the operand's length is unknown and every later byte could be
            // misread, so the walk stops.
            if (!_opCodes.TryGetValue(value, out var op)) yield break;
            switch (op.OperandType)
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar: i += 1; break;
                case OperandType.InlineVar: i += 2; break;
                case OperandType.InlineI8:
                case OperandType.InlineR: i += 8; break;
                case OperandType.InlineSwitch:
                    // A switch holds a count and then that many 4-byte targets: three cases take 4
                    // + 12 = 16 bytes.
                    int n = BitConverter.ToInt32(il, i);
                    i += 4 + 4 * n;
                    break;
                case OperandType.InlineType:
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineString:
                    yield return (op.OperandType, BitConverter.ToInt32(il, i));
                    i += 4;
                    break;
                // The remaining kinds, such as long branches, 32-bit integers and 32-bit floats,
                // have 4-byte operands. A wrong size here would shift all later reads.
                default: i += 4; break;
            }
        }
    }
}
