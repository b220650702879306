namespace Pomu.Game.Core;

/// <summary>What can be posted on the event bus; posts carry no data, the identifier is the whole message.</summary>
public enum EventID
{
    Map_Data_Changed = 0,
    Total_Move_Changed = 1,
    Game_Start = 2,
    Game_Lose = 3,
    Game_Win = 4,
    Game_Try_Again = 5,
    Life_Change = 6,
    Use_Booster = 7,
    Use_Item_Support = 8,
    RewardVideo_Available = 9,
    RewardVideo_Unavailable = 10,
    Banner_Available = 11,
    Banner_Unavailable = 12,
    Banner_Show = 13,
    Banner_Hide = 14,
    Google_Play_Services_Login_Done = 15,
}
