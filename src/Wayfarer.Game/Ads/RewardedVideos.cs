using Wayfarer.Engine.Core;
using Wayfarer.Engine.Events;
using Wayfarer.Game.Frontend;

namespace Wayfarer.Game.Ads;

/// <summary>
/// The buttons that offer something for a rewarded video go through here: the reward waits on
/// the façade's completion event and is paid once, when a video is watched to its end. Without a
/// video to play, a short notice says so and nothing is paid or taken.
/// </summary>
public static class RewardedVideos
{
    public const string NotReadyText = "No video is ready right now. Try again in a moment.";

    /// <summary>Plays a rewarded video and pays <paramref name="reward"/> if it is watched to its end; false when none could start.</summary>
    public static bool Offer(Action reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        var world = GameWorld.Current;
        var ads = AdsHandler.Instance;
        if (ads is null || VideoAdsController.Instance is not { isVideoAdAvailable: true })
        {
            LinkNotice.Show(world, NotReadyText);
            return false;
        }

        // One offer at a time: a reward left over from a video that never played must not pay later.
        var completion = AdsHandler.rewardedVideoCompletionEvent ??= new EventList();
        completion.Clear();
        Action? once = null;
        once = () =>
        {
            completion.Remove(once!);
            reward();
        };
        completion.Add(once);
        ads.showRewardedVideoAd();
        return true;
    }
}
