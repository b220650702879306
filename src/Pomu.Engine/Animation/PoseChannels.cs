namespace Pomu.Engine.Animation;

/// <summary>Which properties a set of pose tracks drives; the others are left to the rest of the game.</summary>
[Flags]
internal enum PoseChannels : byte
{
    None = 0,
    Offset = 1,
    Scale = 2,
    Rotation = 4,
    Tint = 8,
    Sprite = 16,
}
