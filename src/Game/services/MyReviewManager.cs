using Mainline.Engine;
using Mainline.Game.State;

namespace Mainline.Game.Services;

/// <summary>
/// The store's review prompt, asked for once per installation (when the first completion panel opens). The
/// desktop game has no store review flow: the request is noted, and the key keeps it from being asked again.
/// </summary>
public static class MyReviewManager
{
    public static void SetReview(Runtime runtime)
    {
        var store = runtime.Settings;
        if (store.Get(Keys.rateCount) == 1) return;
        store.Set(Keys.rateCount, 1);
        runtime.Log.Debug("Review prompt requested (no store review on the desktop).");
    }
}
