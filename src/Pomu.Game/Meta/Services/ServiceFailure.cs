namespace Pomu.Game.Meta.Services;

/// <summary>Why a request to the leaderboard server did not succeed.</summary>
public enum ServiceFailure
{
    None,

    /// <summary>No answer: the server could not be reached or did not answer in time.</summary>
    Unreachable,

    /// <summary>The server answered and refused the request (a bad name, a limit, an unknown leaderboard).</summary>
    Refused,

    /// <summary>The server does not know the player's token.</summary>
    Unauthorized,

    /// <summary>The server answered something that is not the contract's answer.</summary>
    BadAnswer,
}
