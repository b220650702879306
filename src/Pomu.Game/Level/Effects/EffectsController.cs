using System.Numerics;
using Pomu.Engine.Effects;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Sequences;
using Pomu.Engine.Tweens;
using Pomu.Game.Items;

namespace Pomu.Game.Level.Effects;

/// <summary>
/// The one place that shows visual effects: one-shot bursts that go back to the pool after
/// <see cref="ReturnDelay"/> seconds, markers that stay on a block until removed, the colour bomb's lightning and
/// the end-of-level rocket. Every effect object comes from the pool under its key and goes back under the same key.
/// One per scene; it publishes itself as <see cref="Instance"/> when created.
/// </summary>
public sealed class EffectsController : SceneSingleton<EffectsController>, Pomu.Game.Level.Goals.IGoalEffects
{
    public const float ReturnDelay = 2f;

    private readonly List<LightningB10> lightningsB10 = [];
    private readonly Dictionary<Component, SceneObject> combinedEffects = [];
    private readonly Dictionary<Component, SceneObject> chooseItems = [];
    private readonly Dictionary<string, SceneObject> templates = new(StringComparer.Ordinal);
    private readonly Stack<Showing> spareShowings = new();


    /// <summary>The lightning lines shown since the last hide, in the order they were shown.</summary>
    public IReadOnlyList<LightningB10> LightningsB10 => lightningsB10;

    /// <summary>Gives this scene its own template for a key instead of the world's.</summary>
    public void SetTemplate(string key, SceneObject template) => templates[key] = template;

    public SceneObject GetTemplate(string key)
    {
        if (!templates.TryGetValue(key, out var template))
        {
            template = EffectTemplates.Get(key);
            templates[key] = template;
        }

        return template;
    }

    public void Play_NormalBlockExplosion(int index, Vector3 position) => PlayAt(EffectKeys.NormalBlockExplosion(index), position);

    /// <summary>Plays the merge effect on a block that became a booster, attached to it.</summary>
    public void Play_MergeEffect(Transform parent) => Show(EffectKeys.MergeBlock, Vector3.Zero, ReturnDelay, parent, null);

    public void Play_BombRowExplosion(Vector3 position) => PlayAt(EffectKeys.BombRowExplosion, position);

    public void Play_BombColumnExplosion(Vector3 position) => PlayAt(EffectKeys.BombColumnExplosion, position);

    public void Play_BombRowColumnExplosion(Vector3 position)
    {
        Play_BombRowExplosion(position);
        Play_BombColumnExplosion(position);
    }

    public void Play_Bomb3x3Explosion(Vector3 position, float scale) =>
        Show(EffectKeys.Bomb3x3Explosion, position, ReturnDelay, null, scale);

    public void Play_StarEffect(Vector3 position) => PlayAt(EffectKeys.StarEffect, position);

    public void Play_MetalExplosion(Vector3 position, int level) => PlayAt(EffectKeys.MetalExplosion(level), position);

    public void Play_WoodExplosion(Vector3 position, int index) => PlayAt(EffectKeys.WoodsExplosions(index), position);

    public void Play_FlowerExplosion(Vector3 position) => PlayAt(EffectKeys.FlowerExplosions, position);

    public void Play_BubbleExplosion(Vector3 position) => PlayAt(EffectKeys.BubbleExplosion, position);

    public void Play_ChainExplosion(Vector3 position) => PlayAt(EffectKeys.ChainExplosion, position);

    public void Play_IceExplosion(Vector3 position) => PlayAt(EffectKeys.IceExplosion, position);

    public void Play_WhiskExplosion(Vector3 position, int level) => PlayAt(EffectKeys.WhiskExplosion(level), position);

    public void Play_TreasureExplosion(Vector3 position) => PlayAt(EffectKeys.TreasureExplosion, position);

    public void Play_StoneExplosion(Vector3 position) => PlayAt(EffectKeys.StoneExplosion, position);

    public void Play_BarrelExplosion(Vector3 position, int level) => PlayAt(EffectKeys.BarrelExplosion(level), position);

    public void Play_GoalEffect(Vector3 position) => PlayAt(EffectKeys.GoalEffect, position);

    public void Play_TornadoBreak(Vector3 position) => PlayAt(EffectKeys.TornadoBreak, position);

    /// <summary>Shows a lightning line whose far end travels from <paramref name="start"/> to <paramref name="end"/> in <paramref name="moveTime"/> seconds.</summary>
    public void Play_LightningB10(Vector3 start, Vector3 end, float moveTime)
    {
        var line = Pool.Get<LightningB10>(EffectKeys.LightningB10)
            ?? SceneObject.Instantiate(GetTemplate(EffectKeys.LightningB10), Transform).GetComponent<LightningB10>();
        if (line is null)
        {
            World.Log.Error($"The {EffectKeys.LightningB10} template has no lightning", "ZUK");
            return;
        }

        line.Transform.SetParent(Transform, worldPositionStays: false);
        line.Move(start, end, moveTime);
        lightningsB10.Add(line);
    }

    /// <summary>Returns every lightning line shown since the last hide to the pool.</summary>
    public void HideLightningsB10()
    {
        foreach (var line in lightningsB10)
        {
            Pool.ReturnToPool(EffectKeys.LightningB10, line.SceneObject);
        }

        lightningsB10.Clear();
    }

    /// <summary>
    /// Flies the rocket from <paramref name="positionStart"/> to <paramref name="positionEnd"/>, taking
    /// <paramref name="moveSpeed"/> seconds per world unit, then calls <paramref name="callback"/> with <paramref name="index"/>.
    /// </summary>
    public void Play_RocketFX(int index, Vector3 positionStart, Vector3 positionEnd, float moveSpeed, Action<int>? callback)
    {
        var rocket = Take(EffectKeys.RocketFx, Transform);
        rocket.Transform.Position = positionStart;
        var way = positionEnd - positionStart;
        if (way.X != 0f || way.Y != 0f)
        {
            // The rocket's nose is its local up.
            rocket.Transform.Rotation = (MathF.Atan2(way.Y, way.X) * (180f / MathF.PI)) - 90f;
        }

        rocket.SetActive(true);
        float duration = Vector3.Distance(positionStart, positionEnd) * moveSpeed;
        rocket.Transform.DoMove(positionEnd, duration).OnComplete(() =>
        {
            callback?.Invoke(index);
            Pool.ReturnToPool(EffectKeys.RocketFx, rocket);
        });
    }

    /// <summary>Shows or removes the glow of a booster that will combine.</summary>
    public void Play_CombinedEffect(Component block, bool isShow) => ShowMarker(combinedEffects, EffectKeys.CombinedEffect, block, isShow);

    /// <summary>Shows or removes the mark of a block chosen by a support item.</summary>
    public void Play_ChooseItem(Component block, bool isShow) =>
        // Kept with the block's board, so the mark is lifted above the dimmed screen together with the board.
        ShowMarker(chooseItems, EffectKeys.ChooseItemEffect, block, isShow, block.Transform.Parent);

    /// <summary>True while <paramref name="block"/> shows its combine glow.</summary>
    public bool HasCombinedEffect(Component block) => combinedEffects.ContainsKey(block);

    /// <summary>True while <paramref name="block"/> shows its chosen-item mark.</summary>
    public bool HasChooseItem(Component block) => chooseItems.ContainsKey(block);

    private static PoolObjectManager Pool => PoolObjectManager.Instance;

    /// <summary>Bursts of one colour a whole-board blast plays within their two seconds on screen.</summary>
    public const int WarmBurstsPerColor = 24;

    /// <summary>
    /// Fills the pool with the bursts of popped blocks in each of <paramref name="colors"/> colours, the goals'
    /// sparkles and one of each booster's effect, so the first moves of a level take them from the pool instead of
    /// copying a template each.
    /// </summary>
    public void Warm(int colors)
    {
        for (int color = 0; color < colors; color++)
        {
            Warm(EffectKeys.NormalBlockExplosion(color), WarmBurstsPerColor);
        }

        foreach (var key in (ReadOnlySpan<string>)[EffectKeys.MergeBlock, EffectKeys.BombRowExplosion, EffectKeys.BombColumnExplosion, EffectKeys.Bomb3x3Explosion, EffectKeys.RocketFx])
        {
            Warm(key, 1);
        }

        // Every goal item of a big blast lands at its goal within a second, each with its own sparkle.
        Warm(EffectKeys.GoalEffect, WarmBurstsPerColor);
        for (int n = spareShowings.Count; n < (colors + 1) * WarmBurstsPerColor; n++)
        {
            spareShowings.Push(new Showing(this));
        }
    }

    private void Warm(string key, int count)
    {
        // Made fresh: taking from the pool would hand back the one just put in. Its particle buffers are made too, or
        // the first play of every warmed burst would make them in the frame of a blast.
        for (int n = Pool.CountOf(key); n < count; n++)
        {
            var made = SceneObject.Instantiate(GetTemplate(key), Transform);
            foreach (var emitter in made.GetComponentsInChildren<ParticleEmitter>(includeInactive: true))
            {
                emitter.Prepare();
            }

            Pool.ReturnToPool(key, made);
        }
    }

    private void PlayAt(string key, Vector3 position) => Show(key, position, ReturnDelay, null, null);

    /// <summary>Shows a pooled effect at <paramref name="position"/> and sends it home after <paramref name="delay"/> seconds.</summary>
    private void Show(string key, Vector3 position, float delay, Transform? parent, float? scale)
    {
        if (!CanRunSequences)
        {
            // Nothing would send it home: an inactive controller's timed calls are cancelled.
            World.Log.Warning($"Effect {key} not shown: '{Name}' is {(IsDestroyed ? "destroyed" : "inactive")}.");
            return;
        }

        var effect = Take(key, parent ?? Transform);
        if (scale is { } s)
        {
            effect.Transform.LocalScale = new Vector3(s, s, s);
        }

        if (parent is null)
        {
            effect.Transform.Position = position;
        }
        else
        {
            effect.Transform.LocalPosition = position;
        }

        // Placed before it shows, so its particles start where it stands.
        effect.SetActive(true);
        var showing = spareShowings.Count > 0 ? spareShowings.Pop() : new Showing(this);
        showing.Key = key;
        showing.Effect = effect;
        Invoke(showing.GoHome, delay);
    }

    private void SendHome(Showing showing)
    {
        var effect = showing.Effect!;
        string key = showing.Key;
        showing.Effect = null;
        spareShowings.Push(showing);

        // An effect left on a block comes home first, so the block never carries it back into play.
        effect.Transform.SetParent(Transform, worldPositionStays: false);
        Pool.ReturnToPool(key, effect);
    }

    /// <summary>An effect on show and its way home; kept for the next one, so showing an effect makes nothing.</summary>
    private sealed class Showing
    {
        public Showing(EffectsController owner) => GoHome = () => owner.SendHome(this);

        public Action GoHome { get; }

        public string Key { get; set; } = "";

        public SceneObject? Effect { get; set; }
    }

    /// <summary>A pooled object of the key, or a new copy of its template, under <paramref name="parent"/> and not yet shown.</summary>
    private SceneObject Take(string key, Transform parent)
    {
        var effect = Pool.Get(key);
        if (effect is null)
        {
            effect = SceneObject.Instantiate(GetTemplate(key), parent);
            effect.SetActive(false);
        }
        else
        {
            effect.Transform.SetParent(parent, worldPositionStays: false);
        }

        return effect;
    }

    private void ShowMarker(Dictionary<Component, SceneObject> markers, string key, Component block, bool isShow, Transform? parent = null)
    {
        if (!isShow)
        {
            if (markers.Remove(block, out var shown))
            {
                Pool.ReturnToPool(key, shown);
            }

            return;
        }

        if (markers.ContainsKey(block))
        {
            return;
        }

        var marker = Take(key, parent ?? Transform);
        marker.Transform.Position = block.Transform.Position;
        marker.SetActive(true);
        markers[block] = marker;
    }
}
