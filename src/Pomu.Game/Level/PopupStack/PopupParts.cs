using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;

namespace Pomu.Game.Level.PopupStack;

/// <summary>
/// The pieces of a framed popup template, for the code that fills it in: put own contents under
/// <see cref="Content"/> and re-wire <see cref="Action"/>, the main button, whose click closes the popup until then.
/// </summary>
public sealed record PopupParts<T>(SceneObject Root, T Popup, Label Title, Label Body, Image? Icon, RectTransform Content, Button? Action, Button? Close)
    where T : GamePopup;
