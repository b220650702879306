using FontStashSharp;

namespace Pomu.Desktop.Rendering;

/// <summary>The game's one font face, rasterised on demand at whatever pixel size the screen needs.</summary>
public sealed class GameFont : IDisposable
{
    private GameFont(FontSystem system) => System = system;

    public FontSystem System { get; }

    /// <summary>Loads a TrueType font file.</summary>
    public static GameFont Load(string ttfPath)
    {
        var system = new FontSystem(new FontSystemSettings
        {
            PremultiplyAlpha = true,
            TextureWidth = 2048,
            TextureHeight = 2048,
        });
        system.AddFont(File.ReadAllBytes(ttfPath));
        return new GameFont(system);
    }

    /// <summary>The font at a whole pixel size (at least 1).</summary>
    public DynamicSpriteFont At(int pixelSize) => System.GetFont(Math.Max(1, pixelSize));

    public void Dispose() => System.Dispose();
}
