namespace Pomu.Engine.SceneGraph;

/// <summary>Marks a component field that a clone must not deep-copy or remap (run-time caches, shared services).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute
{
}
