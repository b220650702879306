using Microsoft.Xna.Framework;

namespace Pomu.GlBench;

/// <summary>One sprite of the bare loop: a rectangle of the atlas stretched to a place on the screen.</summary>
internal readonly record struct BareQuad(Vector2 Position, Rectangle Source, Vector2 Scale, Color Color);
