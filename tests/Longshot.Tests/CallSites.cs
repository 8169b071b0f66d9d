/*
 * Walks the IL of an assembly's methods and constructors to list what each one calls and the
 * string literal loaded directly before it. In enumerates the declared members, Calls decodes one
 * body instruction by instruction, and Resolve turns a metadata token into a method. Decoding
 * depends on OperandSize being exact, since one wrong length would make the following operand
 * bytes read as opcodes.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Longshot.Tests;

/// <summary>Reads compiled method bodies: which methods each calls, and the text constant loaded just before the call.</summary>
internal static class CallSites
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the opcode's 16-bit value, so one-byte and two-byte opcodes share one table.
    /// </summary>
    private static readonly Dictionary<short, OpCode> Codes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value);

    /// <summary>Every call in <paramref name="assembly"/>: the calling method, the method called and the text loaded right before it (null if none).</summary>
    public static IEnumerable<(MethodBase Caller, MethodBase Called, string? LastText)> In(Assembly assembly) =>
        assembly.GetTypes()
            .SelectMany(type => type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            .SelectMany(method => Calls(method).Select(call => (method, call.Called, call.LastText)));

    /// <summary>The type a compiler-made closure or iterator belongs to.</summary>
    public static Type Owner(Type type) => type.DeclaringType is { } outer && type.Name.StartsWith('<') ? Owner(outer) : type;

    private static IEnumerable<(MethodBase Called, string? LastText)> Calls(MethodBase method)
    {
        // Abstract and extern methods have no IL body, so they yield nothing.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
        {
            yield break;
        }

        string? lastText = null;
        for (var at = 0; at < il.Length;)
        {
            // 0xFE announces a two-byte opcode: the bytes FE 06 are looked up as 0xFE06, while any
            // other first byte is the whole code.
            var code = il[at] == 0xFE ? Codes[(short)(0xFE00 | il[at + 1])] : Codes[il[at]];
            at += code.Size;
            var operand = at;
            at += OperandSize(code.OperandType, il, operand);
            if (code.OperandType == OperandType.InlineString)
            {
                lastText = method.Module.ResolveString(BitConverter.ToInt32(il, operand));
                continue;
            }

            // InlineMethod covers more than call and callvirt: newobj and ldftn carry a method
            // token too, so constructions and delegate targets are listed as well.
            if (code.OperandType == OperandType.InlineMethod && Resolve(method, BitConverter.ToInt32(il, operand)) is { } called)
            {
                yield return (called, lastText);
            }

            // Any instruction other than a string load clears the text, so a literal counts only
            // when nothing stands between it and the call.
            lastText = null;
        }
    }

    private static MethodBase? Resolve(MethodBase method, int token)
    {
        try
        {
            // A token inside generic code may refer to type parameters, which can be resolved only
            // with the arguments of the enclosing type and method.
            var typeArguments = method.DeclaringType is { IsGenericType: true } type ? type.GetGenericArguments() : null;
            var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
            return method.Module.ResolveMethod(token, typeArguments, methodArguments);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    /// <summary>
    /// A switch holds a four-byte count and then four bytes per target, so three targets take 4 +
    /// 12 = 16 bytes.
    /// </summary>
    private static int OperandSize(OperandType type, byte[] il, int at) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, at)),
        _ => 4,
    };
}
