namespace Pomu.Game.Items.Mascot;

/// <summary>The mascot's mood, which decides what it plays when an animation ends.</summary>
public enum DogState
{
    Idle = 0,
    Happy = 1,
    Sad = 2,
}
