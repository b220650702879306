using Pomu.Engine.SceneGraph;
using Pomu.Engine.Sequences;
using Pomu.Game.Core;

namespace Pomu.Game.Level.Scenes;

/// <summary>
/// Starts the selected level in a gameplay scene opened straight from the command line, the way the scene changer
/// does after a load: one physics step after the scene came up, the level is loaded and the start is posted.
/// </summary>
public sealed class GameplayStart : Component
{
    protected override void Start() => StartSequence(IEStart());

    private static IEnumerator<Wait> IEStart()
    {
        yield return Wait.FixedStep;
        GameManager.Instance.LoadMapData();
        EventDispatcher.Instance.PostEvent(EventID.Game_Start);
    }
}
