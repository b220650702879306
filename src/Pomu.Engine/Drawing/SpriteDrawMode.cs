namespace Pomu.Engine.Drawing;

public enum SpriteDrawMode
{
    /// <summary>The sprite at its natural size.</summary>
    Simple,

    /// <summary>The sprite's 9-slice stretched to <see cref="SpriteRenderer.Size"/>.</summary>
    Sliced,
}
