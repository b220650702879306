using System.Numerics;

namespace Pomu.Engine.Drawing;

/// <summary>
/// A piece of one line of laid-out text in one colour. <see cref="Position"/> is the top-left corner of the run's line
/// box in the item's local units (y up, so the glyphs extend downwards from it); the colour is straight alpha with the
/// item's alpha already multiplied in. The string is owned by the label and is not copied per frame.
/// </summary>
public readonly record struct TextRun(string Text, Vector2 Position, Color Color);
