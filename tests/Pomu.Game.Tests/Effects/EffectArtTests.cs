/*
 * Checks that the sprite names used by the effect templates all appear in ART.md. Keys gathers the
 * effect keys, and the theory fetches each template, collects its names through
 * OneShotEffectTests.SpriteNames and looks them up in the parsed list.
 */
using Pomu.Game.Core;
using Pomu.Game.Level.Effects;
using Pomu.Game.Tests.Core;

namespace Pomu.Game.Tests.Effects;

public sealed class EffectArtTests
{
    /// <summary>
    /// Reflection picks up a newly added constant by itself. Constants ending in "Prefix" are
    /// skipped because they are not whole keys; the numbered keys come from the loops, whose bounds
    /// must be raised by hand when a variant is added.
    /// </summary>
    public static TheoryData<string> Keys()
    {
        var keys = new TheoryData<string>();
        foreach (var field in typeof(EffectKeys).GetFields().Where(f => f.IsLiteral && !f.Name.EndsWith("Prefix", StringComparison.Ordinal)))
        {
            keys.Add((string)field.GetRawConstantValue()!);
        }

        for (int i = 0; i < 6; i++)
        {
            keys.Add(EffectKeys.NormalBlockExplosion(i));
        }

        for (int i = 0; i < 7; i++)
        {
            keys.Add(EffectKeys.WoodsExplosions(i));
        }

        for (int i = 0; i < 3; i++)
        {
            keys.Add(EffectKeys.MetalExplosion(i));
        }

        return keys;
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_effect_is_drawn_with_pictures_the_painter_paints(string key)
    {
        using var w = new EffectWorld();
        var art = ArtNames.Parse(File.ReadAllText(Path.Combine(RepoContent.Folder, "ART.md")));
        var template = w.Effects.GetTemplate(key);

        var names = OneShotEffectTests.SpriteNames(template).ToList();
        // Assert.All passes on an empty list, so a template without pictures has to be caught
        // first.
        Assert.NotEmpty(names);
        Assert.All(names, n => Assert.True(art.Contains(n), $"{key} draws '{n}', which nobody paints"));
        Assert.False(template.ActiveSelf);
    }
}
