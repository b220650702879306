using System.Numerics;

namespace Pomu.Engine.UI;

/// <summary>A laid-out piece of text: its string, its line box's top-left corner and the rich span colouring it (-1: the label's colour).</summary>
internal readonly record struct LaidRun(string Text, Vector2 Position, int Span);
