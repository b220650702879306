using Pomu.Engine.SceneGraph;
using Pomu.Game.Core;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Sound;

namespace Pomu.Game.Meta.Popups;

/// <summary>
/// Announces the lucky spin (kind 1) or the leaderboard (kind 2) over whatever is open, with its own fanfare: the
/// music stops while it shows and comes back when it closes.
/// </summary>
public sealed class UnlockedSpinRankPopup : GamePopup
{
    public const int KindSpin = 1;
    public const int KindRank = 2;

    public SceneObject? SpinUnlocked { get; set; }

    public SceneObject? RankUnlocked { get; set; }

    public override void Show(GamePopup popup, bool isHideLastPopup, object? data, Action? closeCallback, bool isShowSuperImage)
    {
        base.Show(popup, false, data, closeCallback, false);
        var sound = SoundManager.Instance;
        sound.StopMusic();
        sound.PlaySound(SoundType.Unlock_spin_rank);
        SpinUnlocked?.SetActive(data is KindSpin);
        RankUnlocked?.SetActive(data is KindRank);
    }

    protected override void Hide(bool isStopCurrentSound)
    {
        // Only a close of the open notice brings the music back; closing it again must not restart the music.
        bool open = OpenPopups.Contains(this);
        base.Hide(isStopCurrentSound);
        if (open && SoundManager.HasInstance)
        {
            SoundManager.Instance.PlayMusic();
        }
    }
}
