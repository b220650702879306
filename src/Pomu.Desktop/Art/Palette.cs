/*
 * Holds the set's colours as constant tables. The six block colours are spread over parallel
 * arrays, where one index picks the name, the mark name and the four shades of the same colour. An
 * index outside 0 to 5 throws, so a caller with a special value such as Tornado's -1 must turn it
 * into a real index first.
 */
using SkiaSharp;

namespace Pomu.Desktop.Art;

/// <summary>The six block colours (index 0..5) and the few shared colours of the set.</summary>
internal static class Palette
{
    /// <summary>
    /// These words become part of sprite names, such as obstacle/tornado/red, so renaming one
    /// renames its sprites.
    /// </summary>
    public static readonly string[] ColorNames = ["red", "blue", "green", "yellow", "purple", "orange"];

    /// <summary>The face mark each colour carries, so nothing depends on colour alone.</summary>
    public static readonly string[] MarkNames = ["heart", "star", "drop", "leaf", "moon", "flower"];

    /// <summary>
    /// The four shade arrays must keep the length and order of ColorNames; a new colour needs an
    /// entry in each.
    /// </summary>
    private static readonly SKColor[] Lights = [Tone.Hex(0xFF8A8E), Tone.Hex(0x7CC8FF), Tone.Hex(0x9CEB6E), Tone.Hex(0xFFF27E), Tone.Hex(0xD7A6FF), Tone.Hex(0xFFC27A)];
    private static readonly SKColor[] Bases = [Tone.Hex(0xF2353F), Tone.Hex(0x2E86F2), Tone.Hex(0x3CC03C), Tone.Hex(0xFFC81C), Tone.Hex(0x9C5BEA), Tone.Hex(0xFF8522)];
    private static readonly SKColor[] Darks = [Tone.Hex(0xB5142E), Tone.Hex(0x1A4FC4), Tone.Hex(0x1D882E), Tone.Hex(0xE38C00), Tone.Hex(0x652BBE), Tone.Hex(0xD95300)];
    private static readonly SKColor[] Rims = [Tone.Hex(0x760A24), Tone.Hex(0x0F2C7C), Tone.Hex(0x0F5623), Tone.Hex(0x9A5200), Tone.Hex(0x3E1780), Tone.Hex(0x8C3100)];

    public static SKColor Light(int color) => Lights[color];

    public static SKColor Base(int color) => Bases[color];

    public static SKColor Dark(int color) => Darks[color];

    public static SKColor Rim(int color) => Rims[color];

    public static readonly SKColor Wood = Tone.Hex(0xD9953F);
    public static readonly SKColor WoodLight = Tone.Hex(0xF4C06E);
    public static readonly SKColor WoodDark = Tone.Hex(0x9A5A22);
    public static readonly SKColor WoodRim = Tone.Hex(0x5E3212);
    public static readonly SKColor Metal = Tone.Hex(0xA9B6C8);
    public static readonly SKColor MetalDark = Tone.Hex(0x5B6880);
    public static readonly SKColor Gold = Tone.Hex(0xFFC933);
    public static readonly SKColor GoldDark = Tone.Hex(0xC9781A);
    /// <summary>
    /// Inside this class the simple name Ink means this colour, not the drawing helper that the
    /// painters call.
    /// </summary>
    public static readonly SKColor Ink = Tone.Hex(0x2B2150);
    public static readonly SKColor Cream = Tone.Hex(0xFFF6E4);
    public static readonly SKColor Navy = Tone.Hex(0x23306B);
    public static readonly SKColor Pink = Tone.Hex(0xFF5FA8);
}
