using Pomu.Engine.SceneGraph;

namespace Pomu.Game.Meta.Components;

/// <summary>Turns its object about the screen axis at every physics step; by default clockwise at 5 degrees a second.</summary>
public sealed class AutoRotation : Component
{
    /// <summary>-1 turns clockwise, 1 counter-clockwise.</summary>
    public int Direction { get; set; } = -1;

    /// <summary>Degrees per second.</summary>
    public float RotationSpeed { get; set; } = 5f;

    protected override void FixedUpdate() =>
        Transform.LocalRotation += Engine.Core.Time.FixedDeltaTime * RotationSpeed * Direction;
}
