using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Core;
using Pomu.Game.Level.Goals;

namespace Pomu.Game.Tests.Support;

/// <summary>A board item that notes, at the end of every frame it is active, its layer, place and scale.</summary>
internal sealed class FlyingBlock : Component, IMissionBlock
{
    public BlockType BlockType { get; set; }

    public string BlockTypeName => BlockType.ToString();

    public SortingGroup? SortingGroup => GetComponent<SortingGroup>();

    public List<(string Layer, Vector3 Position, Vector3 Scale)> Samples { get; } = [];

    public bool IsPooled => !SceneObject.ActiveSelf;

    protected override void LateUpdate() =>
        Samples.Add((SortingGroup?.SortingLayerName ?? "", Transform.Position, Transform.LocalScale));
}
