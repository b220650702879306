using Pomu.Engine.Drawing;

namespace Pomu.Engine.UI;

/// <summary>A stretch of plain text (tags removed) drawn in a colour given by a tag.</summary>
public readonly record struct RichSpan(int Start, int Length, Color Color);
