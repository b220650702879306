using Pomu.Game.Level.PopupStack;

namespace Pomu.Game.Tests.Meta.Popups;

/// <summary>A scene loader that names the scene being changed to.</summary>
internal sealed record FixedScene(string CurrentSceneName) : ICurrentScene;
