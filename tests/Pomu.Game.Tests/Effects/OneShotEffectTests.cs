/*
 * Covers the effects that play once and go home by themselves after two seconds. Play turns a
 * short text into the matching controller call, so the theories can list effects as data. The
 * tests then step the world and look at the made objects and at the pool count to follow each
 * object from burst to return. SpriteNames is also used by EffectArtTests.
 */
using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.Effects;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Level.Effects;

namespace Pomu.Game.Tests.Effects;

public sealed class OneShotEffectTests
{
    /// <summary>
    /// Off the origin on both axes, so an effect left at its default position would fail.
    /// </summary>
    private static readonly Vector3 Where = new(1.5f, -2.5f, 0f);

    /// <summary>
    /// The first word selects the case in Play and a trailing number is passed on as the variant,
    /// so it has to agree with the key beside it.
    /// </summary>
    public static TheoryData<string, string> OneShots => new()
    {
        { "normal block 3", EffectKeys.NormalBlockExplosion(3) },
        { "row", EffectKeys.BombRowExplosion },
        { "column", EffectKeys.BombColumnExplosion },
        { "bomb", EffectKeys.Bomb3x3Explosion },
        { "star", EffectKeys.StarEffect },
        { "metal 2", EffectKeys.MetalExplosion(2) },
        { "wood 4", EffectKeys.WoodsExplosions(4) },
        { "flower", EffectKeys.FlowerExplosions },
        { "bubble", EffectKeys.BubbleExplosion },
        { "chain", EffectKeys.ChainExplosion },
        { "ice", EffectKeys.IceExplosion },
        { "whisk 1", EffectKeys.WhiskLevel1Explosion },
        { "whisk 2", EffectKeys.WhiskLevel2Explosion },
        { "treasure", EffectKeys.TreasureExplosion },
        { "stone", EffectKeys.StoneExplosion },
        { "barrel 1", EffectKeys.BarrelLevel1Explosion },
        { "barrel 2", EffectKeys.BarrelLevel2Explosion },
        { "goal", EffectKeys.GoalEffect },
        { "tornado", EffectKeys.TornadoBreak },
    };

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_one_shot_bursts_where_it_was_asked_and_is_back_in_the_pool_after_two_seconds(string effect, string key)
    {
        using var w = new EffectWorld();
        Play(w.Effects, effect);
        // One frame is stepped so that the emitters have particles to count.
        w.Run(1 / 60f);

        var shown = Assert.Single(w.Made(key));
        Assert.True(shown.ActiveInHierarchy);
        Assert.Equal(Where, shown.Transform.Position);
        Assert.True(EffectWorld.Particles(shown) > 0);

        // The effect is now about 1.92 seconds old and must still show. The next 0.15 seconds take
        // it past two seconds.
        w.Run(1.9f);
        Assert.True(shown.ActiveInHierarchy);
        w.Run(0.15f);
        Assert.False(shown.ActiveSelf);
        Assert.Equal(1, w.Pool.CountOf(key));
    }

    [Fact]
    public void Two_bursts_at_once_take_two_objects_and_a_later_one_reuses_the_oldest()
    {
        using var w = new EffectWorld();
        string key = EffectKeys.NormalBlockExplosion(1);
        w.Effects.Play_NormalBlockExplosion(1, Vector3.Zero);
        w.Run(0.5f);
        w.Effects.Play_NormalBlockExplosion(1, Vector3.One);
        // The first burst is now 2.1 seconds old and home, the second only 1.6 and still out. Half
        // a second later both are in the pool, the first at the front.
        w.Run(1.6f);
        Assert.Equal(1, w.Pool.CountOf(key));

        w.Run(0.5f);
        Assert.Equal(2, w.Pool.CountOf(key));
        // The first child under the controller is the object made first.
        var first = w.Made(key).First();

        w.Effects.Play_NormalBlockExplosion(1, Where);
        Assert.Equal(2, w.Made(key).Count());
        Assert.True(first.ActiveSelf);
        Assert.Equal(Where, first.Transform.Position);
    }

    [Fact]
    public void Warmed_for_a_level_the_pool_holds_each_colours_bursts_and_the_goal_sparkles_and_a_move_makes_none()
    {
        using var w = new EffectWorld();
        w.Effects.Warm(colors: 3);
        // Repeated on purpose: warming tops the pool up to its numbers, so the counts below must
        // not double.
        w.Effects.Warm(colors: 3);

        string red = EffectKeys.NormalBlockExplosion(0);
        // Three colours means indices 0 to 2, so colour 2 is filled and colour 3 has nothing.
        Assert.Equal(EffectsController.WarmBurstsPerColor, w.Pool.CountOf(EffectKeys.NormalBlockExplosion(2)));
        Assert.Equal(0, w.Pool.CountOf(EffectKeys.NormalBlockExplosion(3)));
        Assert.Equal(1, w.Pool.CountOf(EffectKeys.MergeBlock));

        // A big blast's goal items land within a second of each other, each with a sparkle of its own.
        Assert.Equal(EffectsController.WarmBurstsPerColor, w.Pool.CountOf(EffectKeys.GoalEffect));
        Assert.All(w.Made(red), made => Assert.False(made.ActiveSelf));

        // Every burst shown and sent home with what the warming made, once the engine's pools are reserved as a level does.
        w.World.TimedCalls.Reserve(EffectsController.WarmBurstsPerColor);
        w.World.Tweens.Reserve(4 * EffectsController.WarmBurstsPerColor);
        w.World.ReserveLiveComponents(8 * EffectsController.WarmBurstsPerColor);

        // One burst of another colour first: the first of all in a process sets up what every later one uses.
        w.Effects.Play_NormalBlockExplosion(1, Where);
        // Lets that burst finish and return before the measuring starts.
        w.Run(2.1f);
        // Counts bytes allocated by this thread alone. Only the Play calls fall between the two
        // readings, as stepping the world comes after the assertion.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < EffectsController.WarmBurstsPerColor; i++)
        {
            w.Effects.Play_NormalBlockExplosion(0, Where);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        w.Run(1 / 60f);
        // All of them are out at once, and the total below equals the warmed number, so none had
        // to be made on demand.
        Assert.Equal(EffectsController.WarmBurstsPerColor, w.Made(red).Count(made => made.ActiveSelf));
        Assert.Equal(EffectsController.WarmBurstsPerColor, w.Made(red).Count());
        w.Run(2.1f);
        Assert.Equal(EffectsController.WarmBurstsPerColor, w.Pool.CountOf(red));
    }

    [Fact]
    public void A_cross_blast_shows_the_row_and_the_column_beams_which_return_on_their_own_keys()
    {
        using var w = new EffectWorld();
        w.Effects.Play_BombRowColumnExplosion(Where);
        w.Run(2.1f);

        // One object under each key shows that the two beams did not come back under a shared one.
        Assert.Equal((1, 1), (w.Pool.CountOf(EffectKeys.BombRowExplosion), w.Pool.CountOf(EffectKeys.BombColumnExplosion)));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_bomb_blast_is_drawn_at_the_asked_scale(float scale)
    {
        using var w = new EffectWorld();
        w.Effects.Play_Bomb3x3Explosion(Where, scale);

        Assert.Equal(new Vector3(scale), Assert.Single(w.Made(EffectKeys.Bomb3x3Explosion)).Transform.LocalScale);
    }

    [Fact]
    public void The_merge_effect_rides_on_its_block_and_comes_home_when_it_returns()
    {
        using var w = new EffectWorld();
        var block = new SceneObject("3 4");
        block.Transform.Position = Where;
        w.Effects.Play_MergeEffect(block.Transform);

        // The effect is a child of the block, so it moves along when the block does.
        var merge = Assert.Single(block.Transform.Children).SceneObject;
        Assert.Equal((EffectKeys.MergeBlock, Where), (merge.Name, merge.Transform.Position));

        w.Run(2.1f);
        // The effect must have left the block by now; otherwise it would stay attached to a block
        // that is itself pooled or moved.
        Assert.Empty(block.Transform.Children);
        Assert.Same(merge, w.Pool.Get(EffectKeys.MergeBlock));
    }

    /// <summary>
    /// The number can change the picture as well as the key: wood 0 throws splinters, while wood 3
    /// throws green shards.
    /// </summary>
    [Theory]
    [InlineData("normal block 2", "fx/shard/green")]
    [InlineData("wood 0", "fx/wood_splinter")]
    [InlineData("wood 3", "fx/shard/green")]
    [InlineData("ice", "fx/ice_shard")]
    [InlineData("bomb", "fx/ring")]
    [InlineData("row", "fx/streak/horizontal")]
    [InlineData("column", "fx/streak/vertical")]
    [InlineData("star", "fx/star")]
    [InlineData("treasure", "icon/coin")]
    public void Each_effect_is_drawn_with_the_pictures_of_what_it_shows(string effect, string sprite)
    {
        using var w = new EffectWorld();
        Play(w.Effects, effect);

        // Single also shows that each of these effects makes just one object under the controller.
        var shown = Assert.Single(w.Effects.Transform.Children).SceneObject;
        Assert.Contains(sprite, SpriteNames(shown));
    }

    /// <summary>
    /// Inactive children are included because templates are hidden and would otherwise yield no
    /// names. Every sprite renderer is expected to have a sprite, as a missing one throws here.
    /// </summary>
    internal static IEnumerable<string> SpriteNames(SceneObject effect) =>
        effect.GetComponentsInChildren<ParticleEmitter>(includeInactive: true).SelectMany(e => e.SpriteNames)
            .Concat(effect.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Select(r => r.Sprite!.Name));

    private static void Play(EffectsController fx, string effect)
    {
        string[] words = effect.Split(' ');
        // "normal block 3" gives 3, while "row" has a single word and gives 0, which the calls
        // without a variant ignore.
        int n = words.Length > 1 && int.TryParse(words[^1], out int v) ? v : 0;
        switch (words[0])
        {
            case "normal": fx.Play_NormalBlockExplosion(n, Where); break;
            case "row": fx.Play_BombRowExplosion(Where); break;
            case "column": fx.Play_BombColumnExplosion(Where); break;
            case "bomb": fx.Play_Bomb3x3Explosion(Where, 1f); break;
            case "star": fx.Play_StarEffect(Where); break;
            case "metal": fx.Play_MetalExplosion(Where, n); break;
            case "wood": fx.Play_WoodExplosion(Where, n); break;
            case "flower": fx.Play_FlowerExplosion(Where); break;
            case "bubble": fx.Play_BubbleExplosion(Where); break;
            case "chain": fx.Play_ChainExplosion(Where); break;
            case "ice": fx.Play_IceExplosion(Where); break;
            case "whisk": fx.Play_WhiskExplosion(Where, n); break;
            case "treasure": fx.Play_TreasureExplosion(Where); break;
            case "stone": fx.Play_StoneExplosion(Where); break;
            case "barrel": fx.Play_BarrelExplosion(Where, n); break;
            case "goal": fx.Play_GoalEffect(Where); break;
            case "tornado": fx.Play_TornadoBreak(Where); break;
            // A misspelt effect in the test data fails here and does not pass by playing nothing.
            default: throw new ArgumentException(effect);
        }
    }
}
