/*
 * Switches the HUD's signal lamps on and lets them go out by themselves: the methods that light a
 * lamp for a while also schedule a private counterpart through Invoke. The signal triggers call in
 * as the engine passes them, and the lamps are independent of the aspect shown on the signal
 * itself.
 */
using Mainline.Engine;

namespace Permaway.Track;

/// <summary>The signal indicator on the HUD: small lamps that light for a few seconds as the train passes signals.</summary>
public class RLY_SignalMsg : Behaviour
{
    public SceneObject StarterLightRed, StarterLightYellow, AdvanceStaterLightGreen, AdvanceStaterLightRed,
        HomeLightGreen, HomeLightYellow, HomeLightRed, DistantLightDoubleYellow, DistantLightGreen;

    /// <summary>
    /// A lamp left unset is skipped, so a HUD may carry only some of them.
    /// </summary>
    static void Set(SceneObject lamp, bool on) => lamp?.SetActive(on);

    public void StarterSignalDataOn() { Set(StarterLightRed, true); Set(StarterLightYellow, false); }

    /// <summary>
    /// Swaps red for yellow rather than darkening the starter; the yellow goes out 5 seconds later.
    /// </summary>
    public void StarterSignalDataOff()
    {
        Set(StarterLightRed, false);
        Set(StarterLightYellow, true);
        Invoke(nameof(HideStartSignalInvoke), 5f);
    }

    void HideStartSignalInvoke() => Set(StarterLightYellow, false);

    /// <summary>
    /// Runs the whole sequence: red for 3 seconds, then yellow for 5, dark after 8.
    /// </summary>
    public void StartSignaling()
    {
        StarterSignalDataOn();
        Invoke(nameof(StarterSignalDataOff), 3f);
    }

    public void StarterSignalRedUIOn() { Set(StarterLightRed, true); Set(StarterLightYellow, false); }
    public void StarterSignalRedUIOff() => Set(StarterLightRed, false);

    /// <summary>
    /// Leaves the red lamp alone, so RLY_SignalStarter turns red off before calling this.
    /// </summary>
    public void StarterSignalYellowUIOn()
    {
        Set(StarterLightYellow, true);
        Invoke(nameof(StarterSignalYellowUIOff), 5f);
    }

    void StarterSignalYellowUIOff() => Set(StarterLightYellow, false);

    public void AdvanceStarterSignalUIOn()
    {
        Set(AdvanceStaterLightGreen, true);
        Invoke(nameof(AdvanceStarterSignalUIOff), 3f);
    }

    void AdvanceStarterSignalUIOff() => Set(AdvanceStaterLightGreen, false);

    public void DistantSignalUIOn()
    {
        Set(DistantLightDoubleYellow, true);
        Invoke(nameof(DistantSignalUIOff), 3f);
    }

    void DistantSignalUIOff() => Set(DistantLightDoubleYellow, false);

    public void HomeSignalUIOn()
    {
        Set(HomeLightYellow, true);
        Invoke(nameof(HomeSignalUIOff), 3f);
    }

    void HomeSignalUIOff() => Set(HomeLightYellow, false);
}
