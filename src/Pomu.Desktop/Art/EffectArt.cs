/*
 * Paints the small pictures used for blasts and sparkles and registers them through Add: shards in
 * six colours, splinters, rings, streaks, glows, smoke and a spotlight mask. Simple ones are drawn
 * in lambdas inside Add, the others in their own methods, and each draws around (0, 0) as its
 * middle. Solid pieces get a dark outline first and their fill afterwards, while light effects
 * build up from soft, fading layers.
 */
using SkiaSharp;

namespace Pomu.Desktop.Art;

/// <summary>Particle pictures for blasts and sparkles (board sprites at 128 px per unit).</summary>
internal static class EffectArt
{
    public static void Add(SpriteBook book)
    {
        for (int i = 0; i < 6; i++)
        {
            // The lambda needs its own copy: captured directly, i would be 6 once the loop had
            // ended, outside the six colours.
            int color = i;
            book.World($"fx/shard/{Palette.ColorNames[i]}", 48, 48, c => Shard(c, color));
        }

        book.World("fx/wood_splinter", 56, 28, Splinter);
        book.World("fx/ice_shard", 44, 44, IceShard);
        book.World("fx/ring", 128, 128, c =>
        {
            using var ring = Ink.Stroke(SKColors.White, 10);
            // The blurred 10 px stroke makes a halo, and the sharp 4 px ring painted over it at
            // the same radius keeps the circle crisp.
            ring.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.DrawCircle(0, 0, 52, ring);
            Ink.Outline(c, Shapes.Circle(0, 0, 52), SKColors.White, 4);
        });
        book.World("fx/streak/horizontal", 256, 48, c => Streak(c, false));
        // The size is swapped along with the flag, because Streak turns its drawing by 90 degrees
        // and the long side must then fit the height.
        book.World("fx/streak/vertical", 48, 256, c => Streak(c, true));
        book.World("fx/sparkle", 64, 64, c =>
        {
            Ink.Glow(c, 0, 0, 30, Tone.White(0.6f));
            Gloss.Twinkle(c, 0, 0, 28, SKColors.White);
            Gloss.Twinkle(c, 0, 0, 14, Tone.Hex(0xFFF7C0));
        });
        book.World("fx/glow", 128, 128, c => Ink.Glow(c, 0, 0, 63, SKColors.White));
        book.World("fx/star", 64, 64, c =>
        {
            using var star = Shapes.Star(0, 2, 28, 13, 5, 3);
            Gloss.Body(c, star, Tone.Hex(0xFFD23A), new GlossStyle { Rim = 2.5f, RimColor = Tone.Hex(0xA04E00), Shadow = 0, Glint = 0.8f });
        });
        book.UiCentred("fx/spotlight", 256, 256, Spotlight);
        book.World("fx/smoke", 96, 96, Smoke);
        book.World("fx/lightning_dot", 32, 32, c =>
        {
            Ink.Glow(c, 0, 0, 15.5f, Tone.Alpha(Tone.Hex(0xBFE8FF), 1f));
            Ink.Circle(c, 0, 0, 5, SKColors.White);
        });
    }

    // White round the edge with a clear disc that fades out at its rim, so a square hole in a tint reads as a round light.
    private static void Spotlight(SKCanvas c)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // The disc is clear up to 0.82 * 128, about 105 px, and fully white at 128. Clamp carries
        // that white on into the corners, about 181 px out, so the whole square outside the disc
        // is covered.
        paint.Shader = SKShader.CreateRadialGradient(
            new SKPoint(0, 0),
            128,
            [SKColors.Transparent, SKColors.Transparent, SKColors.White],
            [0f, 0.82f, 1f],
            SKShaderTileMode.Clamp);
        c.DrawRect(-128, -128, 256, 256, paint);
    }

    private static void Shard(SKCanvas c, int color)
    {
        using var shard = Shapes.RoundedPolygon([new SKPoint(-18, -14), new SKPoint(16, -20), new SKPoint(20, 6), new SKPoint(-4, 20)], 4);
        // The stroke straddles the edge and the fill then hides its inner half, so a 4 px stroke
        // shows as a 2 px rim. Painting it after the fill would make it twice as thick.
        Ink.Outline(c, shard, Palette.Rim(color), 4);
        using (var fill = Ink.Vertical(-20, 20, [Palette.Light(color), Palette.Base(color), Palette.Dark(color)]))
        {
            c.DrawPath(shard, fill);
        }

        using var shine = Shapes.Polygon([new SKPoint(-12, -10), new SKPoint(10, -15), new SKPoint(0, -4)]);
        Ink.Path(c, shine, Tone.White(0.6f));
    }

    private static void Splinter(SKCanvas c)
    {
        using var s = Shapes.RoundedPolygon([new SKPoint(-26, -4), new SKPoint(20, -9), new SKPoint(26, 0), new SKPoint(18, 8), new SKPoint(-22, 6)], 3);
        Ink.Outline(c, s, Palette.WoodRim, 3.5f);
        Wood.Plank(c, s, Palette.WoodLight, Palette.Wood, Palette.WoodDark, 3);
    }

    private static void IceShard(SKCanvas c)
    {
        using var s = Shapes.RoundedPolygon([new SKPoint(0, -20), new SKPoint(14, -2), new SKPoint(6, 19), new SKPoint(-14, 8)], 3);
        Ink.Outline(c, s, Tone.Hex(0x2F7FC8), 3);
        using (var fill = Ink.Linear(new SKPoint(-14, -20), new SKPoint(14, 20), [Tone.Hex(0xF0FCFF), Tone.Hex(0x8CD4FF)]))
        {
            c.DrawPath(s, fill);
        }

        Ink.Line(c, -4, -8, 4, 8, Tone.White(0.8f), 2);
    }

    private static void Streak(SKCanvas c, bool vertical)
    {
        c.Save();
        if (vertical)
        {
            // Rotating the canvas lets both directions share the level drawing below; the
            // gradients turn with it.
            c.RotateDegrees(90);
        }

        // Both layers are clear at either end and strongest in the middle, so the streak has no
        // visible tips. The band is 14 px high each way in a half height of 24, which leaves 10
        // px, two blur sigmas, for the soft edge.
        using var outer = Ink.Linear(new SKPoint(-128, 0), new SKPoint(128, 0), [Tone.Alpha(Tone.Hex(0xFFD23A), 0), Tone.Alpha(Tone.Hex(0xFFE27A), 0.9f), Tone.Alpha(Tone.Hex(0xFFD23A), 0)], [0f, 0.5f, 1f]);
        outer.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
        c.DrawRoundRect(new SKRect(-124, -14, 124, 14), 14, 14, outer);
        using var core = Ink.Linear(new SKPoint(-128, 0), new SKPoint(128, 0), [Tone.White(0), Tone.White(1), Tone.White(0)], [0f, 0.5f, 1f]);
        c.DrawRoundRect(new SKRect(-120, -5, 120, 5), 5, 5, core);
        c.Restore();
    }

    private static void Smoke(SKCanvas c)
    {
        // Each entry is a centre and a radius; later puffs overlap earlier ones to make one lumpy
        // cloud.
        foreach (var (x, y, r) in new[] { (-16f, 8f, 24f), (14f, 6f, 26f), (0f, -12f, 26f), (-2f, 14f, 22f) })
        {
            // The gradient centre is moved up and left by 0.3 of the radius, so each puff looks
            // lit from there. Its lower right side fades out completely, while the upper left
            // edge, only about 0.65 of the way along the gradient, stays fairly solid.
            using var puff = Ink.Radial(new SKPoint(x - (r * 0.3f), y - (r * 0.3f)), r * 1.2f, [Tone.White(0.95f), Tone.Alpha(Tone.Hex(0xE4E8F4), 0.9f), Tone.Alpha(Tone.Hex(0xC8CEE0), 0)], [0f, 0.6f, 1f]);
            c.DrawCircle(x, y, r * 1.2f, puff);
        }
    }
}
