using SkiaSharp;

namespace Pomu.Desktop.Art;

/// <summary>Collects the recipes of every sprite, in a fixed order, and refuses a name painted twice.</summary>
internal sealed class SpriteBook
{
    /// <summary>Board sprites are painted at this many pixels per board unit (one cell).</summary>
    public const float BoardPixelsPerUnit = 128f;

    /// <summary>Interface sprites are painted at one pixel per canvas unit of the 720 x 1280 reference canvas.</summary>
    public const float CanvasPixelsPerUnit = 1f;

    private readonly List<SpriteRecipe> recipes = [];
    private readonly HashSet<string> names = new(StringComparer.Ordinal);

    public IReadOnlyList<SpriteRecipe> Recipes => recipes;

    public void Add(SpriteRecipe recipe)
    {
        if (recipe.Width <= 0 || recipe.Height <= 0)
        {
            throw new InvalidOperationException($"Sprite {recipe.Name} has no size.");
        }

        if (!names.Add(recipe.Name))
        {
            throw new InvalidOperationException($"Sprite {recipe.Name} is painted twice.");
        }

        recipes.Add(recipe);
    }

    /// <summary>A board sprite painted with the origin at its centre, in pixels (128 per unit).</summary>
    public void World(string name, int width, int height, Action<SKCanvas> paint, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        Add(new SpriteRecipe(name, width, height, pivotX, pivotY, BoardPixelsPerUnit, SliceBorders.None, Centred(width, height, paint)));
    }

    /// <summary>A board sprite painted with the origin at its top-left corner.</summary>
    public void WorldRaw(string name, int width, int height, float pivotX, float pivotY, Action<SKCanvas> paint)
    {
        Add(new SpriteRecipe(name, width, height, pivotX, pivotY, BoardPixelsPerUnit, SliceBorders.None, paint));
    }

    /// <summary>An interface sprite painted with the origin at its top-left corner.</summary>
    public void Ui(string name, int width, int height, Action<SKCanvas> paint, SliceBorders slices = default)
    {
        Add(new SpriteRecipe(name, width, height, 0.5f, 0.5f, CanvasPixelsPerUnit, slices, paint));
    }

    /// <summary>An interface sprite painted with the origin at its centre.</summary>
    public void UiCentred(string name, int width, int height, Action<SKCanvas> paint)
    {
        Add(new SpriteRecipe(name, width, height, 0.5f, 0.5f, CanvasPixelsPerUnit, SliceBorders.None, Centred(width, height, paint)));
    }

    /// <summary>A large picture painted at a lower resolution and drawn scaled up (fewer pixels per canvas unit).</summary>
    public void Picture(string name, int width, int height, float pixelsPerUnit, Action<SKCanvas> paint)
    {
        Add(new SpriteRecipe(name, width, height, 0.5f, 0.5f, pixelsPerUnit, SliceBorders.None, paint));
    }

    private static Action<SKCanvas> Centred(int width, int height, Action<SKCanvas> paint) => canvas =>
    {
        canvas.Translate(width / 2f, height / 2f);
        paint(canvas);
    };
}
