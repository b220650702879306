namespace Pomu.Engine.Animation;

/// <summary>What game code needs of a skeletal player, whether it draws in the world or in an interface canvas.</summary>
public interface ISkeletonAnimation
{
    SkeletonData? SkeletonData { get; set; }

    /// <summary>The player's state (made on first use from <see cref="SkeletonData"/>).</summary>
    AnimationState AnimationState { get; }

    /// <summary>The name of track 0's current clip; setting it plays that clip on track 0 with the player's loop flag.</summary>
    string? AnimationName { get; set; }

    /// <summary>Speed of the player on top of its state's.</summary>
    float TimeScale { get; set; }

    /// <summary>Builds the state (anew when <paramref name="overwrite"/>, dropping every listener) and plays the starting clip.</summary>
    void Initialize(bool overwrite);
}
