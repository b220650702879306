/*
 * Lets a test run its own code inside a component's frame calls without declaring a component
 * class for it. Each override reads its callback at the moment of the call, so a test can set or
 * swap callbacks after Create, and one left null does nothing.
 */
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.Tests.Hosting;

/// <summary>A component that hands each of its frame calls to the test.</summary>
internal sealed class Hook : Component
{
    public Action<Hook>? OnStart { get; set; }

    public Action<Hook>? OnUpdate { get; set; }

    public Action<Hook>? OnFixedUpdate { get; set; }

    public Action<Hook>? OnLateUpdate { get; set; }

    public Action<Hook>? OnDestroyed { get; set; }

    public static Hook Create(string name = "hook", Transform? parent = null) => new SceneObject(name, parent).AddComponent<Hook>();

    protected override void Start() => OnStart?.Invoke(this);

    protected override void Update() => OnUpdate?.Invoke(this);

    protected override void FixedUpdate() => OnFixedUpdate?.Invoke(this);

    protected override void LateUpdate() => OnLateUpdate?.Invoke(this);

    protected override void OnDestroy() => OnDestroyed?.Invoke(this);
}
