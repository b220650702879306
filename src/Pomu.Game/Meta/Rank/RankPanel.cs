namespace Pomu.Game.Meta.Rank;

/// <summary>What the rank tab shows.</summary>
public enum RankPanel
{
    /// <summary>Nothing yet: the tab has not started, or a load is on its way.</summary>
    Loading,
    Locked,
    NoNetwork,
    SignIn,
    List,
}
