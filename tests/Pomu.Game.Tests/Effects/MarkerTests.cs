/*
 * Checks the markers that are switched on and off for a block: the combined-effect mark and the
 * chosen-item mark. Showing takes an object from the pool and hiding returns it, while the
 * controller remembers which block has which kind. The tests repeat, mix and re-parent these calls
 * to show that no marker is doubled, lost or confused with the other kind.
 */
using System.Numerics;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Level.Effects;

namespace Pomu.Game.Tests.Effects;

public sealed class MarkerTests
{
    [Theory]
    [InlineData(EffectKeys.CombinedEffect)]
    [InlineData(EffectKeys.ChooseItemEffect)]
    public void A_block_has_at_most_one_marker_of_a_kind_and_removing_it_twice_is_harmless(string key)
    {
        using var w = new EffectWorld();
        var block = new SceneObject("2 3").AddComponent<Probe>();
        block.Transform.Position = new Vector3(-1.5f, 0.5f, 0f);
        // The second call must find the marker already shown and not take another from the pool.
        Show(w.Effects, key, block, true);
        Show(w.Effects, key, block, true);

        var marker = Assert.Single(w.Made(key));
        Assert.True(marker.ActiveInHierarchy);
        Assert.Equal(block.Transform.Position, marker.Transform.Position);

        Show(w.Effects, key, block, false);
        Show(w.Effects, key, block, false);
        Assert.False(marker.ActiveSelf);
        // A count of one shows that the second removal put nothing more into the pool.
        Assert.Equal(1, w.Pool.CountOf(key));

        var other = new SceneObject("4 4").AddComponent<Probe>();
        Show(w.Effects, key, other, true);
        // Still one object under this key, so the second block was given the marker the first one
        // gave up.
        Assert.Single(w.Made(key));
        Assert.True(marker.ActiveInHierarchy);
    }

    [Fact]
    public void The_two_kinds_of_marker_are_kept_apart()
    {
        using var w = new EffectWorld();
        var block = new SceneObject("0 0").AddComponent<Probe>();
        w.Effects.Play_CombinedEffect(block, true);
        w.Effects.Play_ChooseItem(block, true);
        w.Effects.Play_CombinedEffect(block, false);

        Assert.False(w.Effects.HasCombinedEffect(block));
        Assert.True(w.Effects.HasChooseItem(block));
    }

    [Fact]
    public void The_mark_of_a_chosen_block_stays_with_its_board_so_it_is_lifted_over_the_dimmed_screen_with_it()
    {
        using var w = new EffectWorld();
        var board = new SceneObject("Board");
        // The block has a parent here, and the chosen mark is placed under that parent. The blocks
        // in the tests above have none, and their marks are found under the effects controller.
        var block = new SceneObject("1 1", board.Transform).AddComponent<Probe>();

        w.Effects.Play_ChooseItem(block, true);

        var marker = Assert.Single(board.Transform.Children, c => c.SceneObject.Name == EffectKeys.ChooseItemEffect);
        Assert.True(marker.SceneObject.ActiveInHierarchy);
        Assert.Empty(w.Made(EffectKeys.ChooseItemEffect));
    }

    /// <summary>
    /// Lets one theory drive both kinds. Any key other than CombinedEffect is taken as the
    /// chosen-item mark.
    /// </summary>
    private static void Show(EffectsController fx, string key, Probe block, bool isShow)
    {
        if (key == EffectKeys.CombinedEffect)
        {
            fx.Play_CombinedEffect(block, isShow);
        }
        else
        {
            fx.Play_ChooseItem(block, isShow);
        }
    }

    /// <summary>
    /// The marker calls need only a component with a transform, so an empty one serves as the
    /// block.
    /// </summary>
    private sealed class Probe : Component
    {
    }
}
