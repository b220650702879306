using Pomu.Engine;

namespace Pomu.Game.Level.Interface;

/// <summary>Finds a world's rewarded videos; a world that was given none gets the desktop one.</summary>
public static class RewardedVideo
{
    public static IRewardedVideo Of(World world)
    {
        if (!world.Services.TryGet<IRewardedVideo>(out var video))
        {
            video = new DesktopRewardedVideo(world);
            world.Services.Set(video);
        }

        return video;
    }
}
