using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Audio;
using Mainline.Engine.Tweening;
using Mainline.Engine.Ui;
using Mainline.Game.Services;
using Mainline.Game.State;

/// <summary>
/// The career screen's strip of seven chapter tiles. Clicking an open chapter slides the tiles from it onwards
/// aside and unfolds its journey buttons; clicking it again closes it; a locked chapter shows a short notice.
/// </summary>
public class RLY_JourneyClickEvent : Behaviour
{
    /// <summary>Widths of the strip: closed and with a tile open, in the plain layout and with native-ad slots.</summary>
    public const float PlainClosedWidth = 3810, PlainOpenWidth = 4350, AdsClosedWidth = 7060, AdsOpenWidth = 7590;

    /// <summary>How far a native-ad slot sits between two tiles.</summary>
    public const float SlotStep = 540;

    /// <summary>Room before the first tile of the strip.</summary>
    public const float StripMargin = 30;

    /// <summary>
    /// One slide tween per tile (0-based): tween i moves what follows tile i + 1 (the next tile, or the end of the
    /// strip after the last), so that tile's journey buttons can unfold in the room it makes.
    /// </summary>
    public List<Tween> journeyTweenList = new();

    /// <summary>One tween per tile that unfolds its journey buttons.</summary>
    public List<Tween> trainTweenList = new();

    public List<Tween> adsTweenList = new();
    public List<SceneObject> nativeads = new();
    public UiRect careerContainerRect;
    public SceneObject requireDriverLevelToast;
    public Label warnDriverLevelTxt;
    public Tween toastTween;
    public Label departtext, arrivetext;
    public AudioSource buttonTap;

    /// <summary>The scroll view of the strip: an opened tile is scrolled into view.</summary>
    public ScrollView careerScroll;

    public int clickOn;
    public int previousSelectedTile;
    public string selectTileJrnyName = "";

    bool AdSlots => RemoteConfigManager.IsNative;
    float ClosedWidth => AdSlots ? AdsClosedWidth : PlainClosedWidth;
    float OpenWidth => AdSlots ? AdsOpenWidth : PlainOpenWidth;

    protected override void OnStarted()
    {
        clickOn = 0;
        previousSelectedTile = 0;
        LayOutPlain();
        started = true;
        if (pendingJourney > 0) OpenChapterOf(pendingJourney);
        pendingJourney = 0;
    }

    bool started;
    int pendingJourney;

    /// <summary>
    /// Opens the chapter of a journey, so that its journey buttons show (back from a run, on to the next journey);
    /// nothing when that chapter is still closed to the player, or already open. Asked before the strip has laid
    /// itself out, it waits for that.
    /// </summary>
    public void OpenChapterOf(int journey)
    {
        if (!started) { pendingJourney = journey; return; }
        var chapter = JourneyCatalogue.ChapterOf(journey);
        if (chapter == null || Runtime.Settings.Get(Keys.COMPLETED_CAREER_JOURNEY) < chapter.Tile) return;
        if (clickOn == 1 && previousSelectedTile == chapter.Tile) return;
        SelectJourneyTiles(chapter.Tile);
    }

    void LayOutPlain()
    {
        if (AdSlots || laidOutPlain) return;
        laidOutPlain = true;
        SetWidth(PlainClosedWidth);
        foreach (var slot in nativeads) if (slot.Alive()) slot.SetActive(false);
        // The strip is laid out with an ad slot between each two tiles: without the slots, everything after tile
        // i + 1 moves left by the i + 1 slots before it.
        for (int i = 0; i < journeyTweenList.Count; i++)
        {
            var t = journeyTweenList[i];
            if (t == null) continue;
            t.To -= new Vector4(SlotStep * (i + 1), 0, 0, 0);
            t.From -= new Vector4(SlotStep * (i + 1), 0, 0, 0);
            t.Rewind();
        }
    }

    bool laidOutPlain;

    void SetWidth(float w)
    {
        if (careerContainerRect != null) careerContainerRect.Size = new Vector2(w, careerContainerRect.Size.Y);
    }

    /// <summary>The button of chapter tile 1–7.</summary>
    public void SelectJourneyTiles(int selectedTile)
    {
        DriverLevelAccordingJorney(selectedTile);
        int open = Runtime.Settings.Get(Keys.COMPLETED_CAREER_JOURNEY);
        if (clickOn == 1)
        {
            int was = previousSelectedTile;
            CloseOpenTile();
            if (open >= selectedTile && selectedTile != was) OpenTile(selectedTile);
        }
        else if (open < selectedTile)
        {
            if (warnDriverLevelTxt != null) warnDriverLevelTxt.Text = "First You Have Completed " + (selectedTile - 1) + " Journey";
            if (requireDriverLevelToast.Alive()) requireDriverLevelToast.SetActive(true);
            toastTween?.Restart();
            CancelInvoke(nameof(DriverLevelToastOFFInvoke));
            Invoke(nameof(DriverLevelToastOFFInvoke), 3f);
        }
        else OpenTile(selectedTile);
        ButtonTapSoundClick();
        var chapter = JourneyCatalogue.ChapterOfTile(selectedTile);
        if (chapter != null)
        {
            if (departtext != null) departtext.Text = chapter.DepartLabel;
            if (arrivetext != null) arrivetext.Text = chapter.ArriveLabel;
        }
    }

    void OpenTile(int t)
    {
        PlayFrom(journeyTweenList, t - 1, forwards: true);
        Play(trainTweenList, t - 1, forwards: true);
        if (AdSlots) PlayFrom(adsTweenList, t - 1, forwards: true);
        clickOn = 1;
        previousSelectedTile = t;
        Runtime.Settings.Set(Keys.SELECTED_CAREER_JOURNEY, t);
        SetWidth(OpenWidth);
        ScrollIntoView(t);
    }

    void CloseOpenTile()
    {
        int p = previousSelectedTile;
        PlayFrom(journeyTweenList, p - 1, forwards: false);
        Play(trainTweenList, p - 1, forwards: false);
        if (AdSlots) PlayFrom(adsTweenList, p - 1, forwards: false);
        clickOn = 0;
        SetWidth(ClosedWidth);
    }

    static void PlayFrom(List<Tween> list, int first, bool forwards)
    {
        for (int i = Math.Max(0, first); i < list.Count; i++) Play(list, i, forwards);
    }

    static void Play(List<Tween> list, int i, bool forwards)
    {
        if (i < 0 || i >= list.Count || !list[i].Alive()) return;
        if (forwards) list[i].PlayForwards(); else list[i].PlayBackwards();
    }

    /// <summary>Brings the opened chapter and its journeys into view without counting as a scroll by the player.</summary>
    void ScrollIntoView(int t)
    {
        if (careerScroll == null || careerContainerRect == null) return;
        var view = careerScroll.Owner.GetComponent<UiRect>();
        float tileLeft = StripMargin + (t - 1) * SlotStep, need = tileLeft + 2 * SlotStep + StripMargin;
        float room = OpenWidth - view.Width;
        if (room <= 0) return;
        float shown = careerScroll.NormalizedPosition.X * room;
        float target = shown;
        if (need > shown + view.Width) target = need - view.Width;
        if (tileLeft < shown) target = tileLeft - StripMargin;
        if (MathF.Abs(target - shown) < 1) return;
        programmaticScroll = true;
        careerScroll.NormalizedPosition = new Vector2(Math.Clamp(target / room, 0, 1), 0);
        programmaticScroll = false;
    }

    bool programmaticScroll;

    /// <summary>The strip moved under the player's hand: an open tile closes.</summary>
    public void OnStripScrolled(Vector2 _)
    {
        if (!programmaticScroll) TilesBackOnScroll();
    }

    /// <summary>The chapter key of tile 1–7; other values change nothing.</summary>
    public void DriverLevelAccordingJorney(int selectJrny)
    {
        var chapter = JourneyCatalogue.ChapterOfTile(selectJrny);
        if (chapter != null) selectTileJrnyName = chapter.Key;
    }

    /// <summary>Closes the open tile (the strip was scrolled, or another panel opens).</summary>
    public void TilesBackOnScroll()
    {
        if (clickOn == 1) CloseOpenTile();
    }

    public void DriverLevelToastOFFInvoke()
    {
        if (requireDriverLevelToast.Alive()) requireDriverLevelToast.SetActive(false);
    }

    public void ButtonTapSoundClick()
    {
        if (buttonTap != null && !buttonTap.IsPlaying) buttonTap.Play();
    }

    /// <summary>Runs the start-up layout again.</summary>
    public void RemoveNative() => OnStarted();
}
