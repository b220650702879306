using Pomu.Game.Level.PopupStack;

namespace Pomu.Game.Meta.Ads;

/// <summary>The cross-promotion popup: a list of <see cref="CrossAdsItem"/> rows. No part of the game fills or opens it yet.</summary>
public sealed class CrossAdsController : GamePopup
{
}
