using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;

namespace Pomu.Game.Core;

/// <summary>What the goal tracker needs of a board item that leaves the board: its kind, its pool key, its object and its drawing layer.</summary>
public interface IMissionBlock
{
    BlockType BlockType { get; }

    /// <summary>The key the item is kept under in the object pool.</summary>
    string BlockTypeName { get; }

    SceneObject SceneObject { get; }

    Transform Transform { get; }

    /// <summary>The item's render-order group; items without one keep their layer during a flight.</summary>
    SortingGroup? SortingGroup { get; }
}
