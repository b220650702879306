using Pomu.Engine;
using Pomu.Engine.Effects;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Items;
using Pomu.Game.Level.Effects;

namespace Pomu.Game.Tests.Effects;

/// <summary>A headless world with a scene's effects controller and the pool it draws from.</summary>
internal sealed class EffectWorld : IDisposable
{
    private readonly WorldScope scope;

    public EffectWorld()
    {
        World = TestWorlds.Make(seed: 5);
        scope = World.Enter();
        Effects = new SceneObject("Effects").AddComponent<EffectsController>();
    }

    public World World { get; }

    public EffectsController Effects { get; }

    public PoolObjectManager Pool => PoolObjectManager.Instance;

    /// <summary>The effect objects made so far, shown or not, under the controller.</summary>
    public IEnumerable<SceneObject> Made(string key) =>
        Effects.Transform.Children.Select(c => c.SceneObject).Where(o => o.Name == key);

    public static int Particles(SceneObject effect) =>
        effect.GetComponentsInChildren<ParticleEmitter>().Sum(e => e.ParticleCount);

    public void Run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            World.Step(1 / 60f);
        }
    }

    public void Dispose() => scope.Dispose();
}
