namespace Pomu.Engine.Drawing;

/// <summary>Anything with a tint colour that a colour tween can drive.</summary>
public interface IColorable
{
    Color Color { get; set; }
}
