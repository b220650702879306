using Pomu.Engine.SceneGraph;
using Pomu.Engine.Sequences;
using Pomu.Game.Core;
using Pomu.Game.Level.Scenes;

namespace Pomu.Game.Meta.Scenes;

/// <summary>
/// The start-up scene's one job: once the host has made its pictures and sounds ready, load the first scene
/// (the main menu) in the background, showing the progress of both on its bar.
/// </summary>
public sealed class LoadingControl : Component
{
    /// <summary>The share of the bar that the host's preparations fill; the scene load fills the rest.</summary>
    public const float WorkShare = 0.85f;

    /// <summary>Share of the remaining distance the bar closes per second, so it glides instead of jumping.</summary>
    private const float Glide = 6f;

    /// <summary>The scene opened after start-up.</summary>
    public string NextScene { get; set; } = Constants.SceneMainMenu;

    /// <summary>The bar's fill; its width follows <see cref="Shown"/>.</summary>
    public RectTransform? ProgressFill { get; set; }

    /// <summary>The bar's full width in canvas units.</summary>
    public float ProgressWidth { get; set; } = 420f;

    /// <summary>The progress the bar shows now, from 0 to 1.</summary>
    public float Shown { get; private set; }

    /// <summary>The progress worked out from the host's work and the load, from 0 to 1.</summary>
    public float Target { get; private set; }

    protected override void Start()
    {
        // The scene changer lives from the first scene on, so every scene that follows is announced in the log.
        _ = ChangeSceneController.Instance;
        StartSequence(IEStart());
    }

    protected override void Update()
    {
        float dt = World.Time.UnscaledDeltaTime;
        Shown = Math.Min(Target, Shown + ((Target - Shown) * Math.Min(1f, Glide * dt)) + (0.02f * dt));
        if (ProgressFill is { } fill)
        {
            fill.SizeDelta = new System.Numerics.Vector2(ProgressWidth * Shown, fill.SizeDelta.Y);
        }
    }

    private IEnumerator<Wait> IEStart()
    {
        yield return Wait.NextFrame;
        World.Services.TryGet<IStartupWork>(out var work);
        while (work is { IsDone: false })
        {
            Target = WorkShare * Math.Clamp(work.Progress, 0f, 1f);
            yield return Wait.NextFrame;
        }

        Target = WorkShare;
        if (!World.Scenes.IsRegistered(NextScene))
        {
            World.Log.Error($"There is no scene called {NextScene} to open after start-up", GameContent.ErrorTag);
            yield break;
        }

        World.Log.Info($"Start-up done at time {World.Time.UnscaledTime:0.00}; loading {NextScene}");
        var load = World.Scenes.LoadSceneAsync(NextScene);
        while (!load.IsDone)
        {
            Target = WorkShare + ((1f - WorkShare) * load.Progress);
            yield return Wait.NextFrame;
        }
    }
}
