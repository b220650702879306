using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Items.Mascot;
using Pomu.Game.Level.Interface;
using Pomu.Game.Level.PopupStack;

namespace Pomu.Game.Level.Scenes;

/// <summary>What the gameplay scene is made of, for whoever builds on it (the board goes under <see cref="Board"/>).</summary>
public sealed record GameplaySceneParts(
    Camera Camera,
    SceneObject Board,
    Canvas Canvas,
    TopBanner TopBanner,
    BottomBannerGameplay BottomBanner,
    DogController Dog,
    UiManager Ui);
