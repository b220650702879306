/*
 * Steps through the raw bytes of a method body, using the operand kind of each instruction to know
 * how far to move. Operands that name a type, member or signature are yielded as handles, and the
 * others are skipped by their size. One wrong size would make the rest of the body be read out of
 * step.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Pomu.Game.Tests.Architecture;

/// <summary>Walks a method body's instructions and hands back every metadata token an instruction names.</summary>
internal static class MethodBodyTokens
{
    /// <summary>
    /// The key is the signed 16-bit value of the instruction, so two-byte instructions have
    /// negative keys.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    public static IEnumerable<EntityHandle> Of(MethodBodyBlock body)
    {
        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            short code = il.ReadByte();
            // 0xFE opens a two-byte instruction. FE 01 becomes 0xFE01, which wraps to -511 as a
            // short and so matches the table's key.
            if (code == 0xFE) code = unchecked((short)(0xFE00 | il.ReadByte()));
            if (!Operands.TryGetValue(code, out var operand))
                throw new InvalidOperationException($"unknown instruction 0x{code:X} at offset {il.Offset}");
            switch (operand)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                case OperandType.InlineSig:
                    yield return MetadataTokens.EntityHandle(il.ReadInt32());
                    break;
                case OperandType.InlineSwitch:
                    // The operand is a count followed by that many 4-byte jump offsets, so a count
                    // of 4 skips 16 more bytes.
                    var targets = il.ReadInt32();
                    il.Offset += 4 * targets;
                    break;
                default:
                    il.Offset += OperandSize(operand);
                    break;
            }
        }
    }

    /// <summary>
    /// The last arm covers the remaining 4-byte operands: long branches, 32-bit integers, single
    /// floats and string tokens. A string token names text, not a type or member, so it is skipped.
    /// </summary>
    private static int OperandSize(OperandType operand) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };
}
