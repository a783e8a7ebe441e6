using Mainline.Engine;
using Mainline.Game.Services;
using Mainline.Game.State;

// The journey buttons, the locks and the unlock walk.
public partial class RLY_SelectCarrearJourneyAccTrain
{
    /// <summary>Lock overlays of the 70 journey buttons: overlay n − 1 covers journey n.</summary>
    public List<SceneObject> Lock = new();

    /// <summary>The seven chapter lock images (shared with the main menu's start-up).</summary>
    public List<SceneObject> careerLockImgList = new();

    /// <summary>The notice that the journey is locked (shown for 2 seconds).</summary>
    public SceneObject Require;

    /// <summary>The offer to unlock the locked journey by watching a video.</summary>
    public SceneObject jourewad;

    /// <summary>Cursor of the unlock walk.</summary>
    public int JoYId;

    /// <summary>The journey offered for unlocking.</summary>
    public int RewaT;

    public RLY_UIManageController uiManager;
    public RLY_JourneyClickEvent journeyClickEvent;

    protected override void OnStarted()
    {
        if (instance == null) instance = this;
        var store = Runtime.Settings;
        if (!store.Has(Keys.GAME_MODE_TYPE)) store.Set(Keys.GAME_MODE_TYPE, FirstRun.GAME_MODE_TYPE);
        ShowTrackChangeMode(store.Get(Keys.GAME_MODE_TYPE));
        JoYId++;
        ChapterUnlock();
        for (int n = 1; n <= JourneyCatalogue.JourneyCount; n++)
            if (store.Get(Keys.JourneyLock(n)) == 1) HideLock(n);
    }

    void HideLock(int journey)
    {
        int i = journey - 1;
        if (i >= 0 && i < Lock.Count && Lock[i].Alive()) Lock[i].SetActive(false);
    }

    /// <summary>
    /// Walks along the unbroken run of playable journeys from <see cref="JoYId"/>: at the last journey of a chapter
    /// the next chapter opens (its first journey becomes playable and its lock image goes).
    /// </summary>
    public void ChapterUnlock()
    {
        var store = Runtime.Settings;
        // Only the career's journeys: a file may hold locks of journeys the game does not have.
        while (JoYId <= JourneyCatalogue.JourneyCount && store.Get(Keys.JourneyLock(JoYId)) == 1)
        {
            var chapter = JourneyCatalogue.ChapterOf(JoYId);
            var next = chapter == null ? null : JourneyCatalogue.ChapterOfTile(chapter.Tile + 1);
            if (chapter != null && next != null && JoYId == chapter.LastJourney)
            {
                store.Set(Keys.COMPLETED_CAREER_JOURNEY, chapter.Tile + 1);
                store.Set(Keys.JourneyLock(next.FirstJourney), 1);
                HideLock(next.FirstJourney);
                if (chapter.Tile < careerLockImgList.Count && careerLockImgList[chapter.Tile].Alive())
                    careerLockImgList[chapter.Tile].SetActive(false);
            }
            JoYId++;
        }
    }

    /// <summary>The button (the Loop button of the scene) that advances the walk by one and runs it.</summary>
    public void Loop()
    {
        JoYId++;
        ChapterUnlock();
    }

    /// <summary>A journey button: a playable journey opens its summary; a locked one shows the notice and the unlock offer.</summary>
    public void ClickJrnyTrainSelection(int trainNumber)
    {
        var store = Runtime.Settings;
        if (store.Get(Keys.JourneyLock(trainNumber)) == 1)
        {
            GetJourneyDetailsAccTrain(journeyClickEvent?.selectTileJrnyName, trainNumber);
            uiManager?.CarearSummeryPanel1Active();
            MapObjectOnFunction();
            store.Set(Keys.TrainNu, trainNumber);
        }
        else
        {
            Shown(Require, true);
            Shown(jourewad, true);
            RewaT = trainNumber;
            uiManager?.ButtonSoundPlay();
            Invoke(nameof(RequireOff), 2f);
        }
    }

    public void RequireOff() => Shown(Require, false);

    /// <summary>Closes the unlock offer.</summary>
    public void jouPop()
    {
        Shown(jourewad, false);
        uiManager?.ButtonSoundPlay();
    }

    /// <summary>The unlock offer's video button.</summary>
    public void ShowRew() => AdManager.instance?.ShowRewardAd(RewardKeys.JourneyReward);

    /// <summary>The video was watched: the offered journey becomes playable and the walk runs from the start.</summary>
    public void JouReward()
    {
        if (JourneyCatalogue.Find(RewaT) == null) return;
        Runtime.Settings.Set(Keys.JourneyLock(RewaT), 1);
        HideLock(RewaT);
        Shown(jourewad, false);
        JoYId = 1;
        ChapterUnlock();
    }

    static void Shown(SceneObject o, bool on) { if (o.Alive()) o.SetActive(on); }
}
