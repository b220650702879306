namespace Pomu.Engine.Drawing;

/// <summary>Anything whose opacity a fade tween can drive: sprites, images, labels, fadeable groups.</summary>
public interface IFadeable
{
    float Alpha { get; set; }
}
