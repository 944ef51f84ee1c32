using System.Collections;
using Updraft.Platform;

namespace Updraft.Game.Ads;

/// <summary>
/// Delayed calls of the ad components, counted in real seconds: adverts are offered on the
/// selection screen, where game time stands still, and their retries and the interstitial gate
/// must run on there.
/// </summary>
internal static class RealTimeCall
{
    public static void After(Component owner, float seconds, Action action) => owner.StartRoutine(Wait(seconds, action));

    private static IEnumerator Wait(float seconds, Action action)
    {
        yield return new WaitRealSeconds(seconds);
        action();
    }
}
