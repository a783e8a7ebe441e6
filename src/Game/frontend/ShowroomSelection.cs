using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Services;
using Mainline.Game.State;

/// <summary>
/// What the locomotive and coach showrooms share: the items shown one at a time, their buy, select and lock
/// states, buying with coins or diamonds (or by watching a number of rewarded videos), the shortage popup and
/// the choice that goes on to the next panel. The two showrooms differ in their items and in where a choice
/// leads; they give these parts the names of their kind.
/// </summary>
public abstract class ShowroomSelection : Behaviour
{
    /// <summary>The caption colours of the thumbnail shown and of the others.</summary>
    public static readonly Color ShownCaption = Color.FromBytes(246, 255, 0), OtherCaption = Color.FromBytes(255, 255, 255);

    // ---- scene references, one per item number (index = number − 1) ----
    protected List<SceneObject> Models = new(), Previews = new(), Details = new();
    protected List<Image> Thumbs = new();
    protected List<Label> Captions = new();
    protected List<SceneObject> BuyButtons = new(), SelectButtons = new(), Locks = new();
    /// <summary>The videos still to watch of the video items, in the order of <see cref="VideoItems"/>.</summary>
    protected List<Label> VideoTexts = new();

    /// <summary>The shortage popup and its text.</summary>
    public SceneObject noEnoughMoneyWarn;
    public Label warnText;

    /// <summary>The "selected" mark of each item (index = number − 1).</summary>
    public List<SceneObject> SelectedMarks = new();

    /// <summary>The menu's controller: its panel switches and its tap sound.</summary>
    public RLY_UIManageController uiManager;

    /// <summary>The thumbnail shown last (0 before any).</summary>
    protected int PreviousThumb;

    /// <summary>The items of this showroom, by number.</summary>
    protected abstract IReadOnlyList<(int Number, Price Price)> Items { get; }
    protected abstract IntKey OwnedKey(int n);
    /// <summary>The number whose ownership is written on every start (the free item).</summary>
    protected abstract int AlwaysOwned { get; }
    /// <summary>Numbers beyond the models list are shown from the preview list, at index n − this.</summary>
    protected abstract int PreviewBase { get; }
    /// <summary>The highest number whose select button may show.</summary>
    protected abstract int SelectableUpTo { get; }
    /// <summary>The key of the choice ("SELECTED_TRAIN", "SELECTED_COACH").</summary>
    protected abstract IntKey ChoiceKey { get; }
    /// <summary>Whether item n may be chosen now (it is owned, or needs no owning).</summary>
    protected virtual bool MayChoose(int n) => IsOwned(n);
    /// <summary>Where the choice of item n leads.</summary>
    protected abstract void Chosen(int n);

    // ---- prices and counters, set on start ----
    readonly Dictionary<int, int> coinPrices = new(), diamondPrices = new(), videosLeft = new();

    protected SettingsStore Store => Runtime.Settings;

    public bool IsOwned(int n) => Store.Get(OwnedKey(n)) == 1;

    /// <summary>The item whose detail panel shows.</summary>
    public int Shown => PreviousThumb;

    /// <summary>The video items, in the order of their counter texts.</summary>
    protected IEnumerable<(int Number, Price Price)> VideoItems => Items.Where(i => i.Price.ByVideo);

    public int VideosLeft(int n) => videosLeft.TryGetValue(n, out var v) ? v : 0;

    protected void StartShowroom()
    {
        Store.Set(OwnedKey(AlwaysOwned), 1);
        RefreshButtons();
        foreach (var (n, price) in Items)
        {
            if (price.Coins is { } c) coinPrices[n] = c;
            if (price.Diamonds is { } d) diamondPrices[n] = d;
        }
        int t = 0;
        foreach (var (n, price) in VideoItems)
        {
            int left = Math.Max(0, Store.Get(price.VideoCounter));
            videosLeft[n] = left;
            Store.Set(price.VideoCounter, left);
            if (t < VideoTexts.Count && VideoTexts[t] != null) VideoTexts[t].Text = left.ToString();
            t++;
        }
        ShowThumb(1, sound: false);
    }

    /// <summary>Shows each item's buy button and lock, or its select button once owned; marks the chosen one.</summary>
    public void RefreshButtons()
    {
        for (int n = 1; n <= Details.Count; n++)
        {
            bool owned = IsOwned(n);
            Set(BuyButtons, n, !owned);
            Set(Locks, n, !owned);
            Set(SelectButtons, n, owned && n <= SelectableUpTo);
        }
        MarkChosen();
    }

    void MarkChosen()
    {
        int chosen = Store.Get(ChoiceKey);
        for (int n = 1; n <= SelectedMarks.Count; n++) Set(SelectedMarks, n, n == chosen && IsOwned(n));
    }

    // ---- thumbnails ----

    /// <summary>Shows item t: its model, its detail panel and its thumbnail highlighted; hides the one before.</summary>
    protected void ShowThumb(int t, bool sound = true)
    {
        int p = PreviousThumb;
        if (t != p && p >= 1)
        {
            ModelShown(p, false);
            Set(Details, p, false);
            Highlight(p, false);
        }
        if (t >= 1 && t <= Details.Count)
        {
            ModelShown(t, true);
            Set(Details, t, true);
            Highlight(t, true);
            PreviousThumb = t;
        }
        if (sound) Tap();
    }

    /// <summary>The next or previous item (the arrows beside the thumbnails), wrapping round.</summary>
    public void Step(int by)
    {
        int count = Details.Count;
        if (count == 0) return;
        ShowThumb((Math.Max(PreviousThumb, 1) - 1 + by + count) % count + 1);
    }

    void ModelShown(int n, bool on)
    {
        if (n <= Models.Count) Set(Models, n, on);
        else if (n - PreviewBase >= 0 && n - PreviewBase < Previews.Count && Previews[n - PreviewBase].Alive()) Previews[n - PreviewBase].SetActive(on);
    }

    void Highlight(int n, bool on)
    {
        if (n <= Thumbs.Count && Thumbs[n - 1] != null) Thumbs[n - 1].Color = Thumbs[n - 1].Color.WithAlpha(on ? 1f : 0f);
        if (n <= Captions.Count && Captions[n - 1] != null) Captions[n - 1].Color = on ? ShownCaption : OtherCaption;
    }

    // ---- buying ----

    /// <summary>A buy button of item n with "coin" or "diamond": pays and owns it, or shows the shortage popup.</summary>
    protected void Buy(int n, string moneyName)
    {
        var item = Items.FirstOrDefault(i => i.Number == n);
        if (item.Price == null || IsOwned(n)) { Tap(); return; }
        if (item.Price.ByVideo && moneyName == Shop.diamond)
        {
            if (VideosLeft(n) > 0) AdManager.instance?.ShowRewardAd(item.Price.RewardKey);
        }
        else if (moneyName == Shop.coin && coinPrices.TryGetValue(n, out int coins)) Pay(n, Keys.TOTAL_COINS, coins, Shop.NotEnoughCoinsText);
        else if (moneyName == Shop.diamond && diamondPrices.TryGetValue(n, out int diamonds)) Pay(n, Keys.TOTAL_DIAMOND, diamonds, Shop.NotEnoughDiamondText);
        Tap();
    }

    void Pay(int n, IntKey balance, int price, string shortage)
    {
        int have = Store.Get(balance);
        if (have < price)
        {
            if (warnText != null) warnText.Text = shortage;
            Set(noEnoughMoneyWarn, true);
            return;
        }
        Store.Set(balance, have - price);
        Own(n);
        Runtime.Save();   // a purchase is on disk at once
    }

    void Own(int n)
    {
        Store.Set(OwnedKey(n), 1);
        Set(BuyButtons, n, false);
        Set(SelectButtons, n, n <= SelectableUpTo);
        Set(Locks, n, false);
        MarkChosen();
    }

    /// <summary>
    /// A rewarded video for item n was watched: one video fewer to go (never below 0, and none once owned); at 0
    /// the item is owned.
    /// </summary>
    protected void VideoWatched(int n)
    {
        var item = VideoItems.FirstOrDefault(i => i.Number == n);
        if (item.Price == null || IsOwned(n)) return;
        int left = Math.Max(0, Math.Max(0, Store.Get(item.Price.VideoCounter)) - 1);
        videosLeft[n] = left;
        Store.Set(item.Price.VideoCounter, left);
        int t = VideoItems.Select(i => i.Number).ToList().IndexOf(n);
        if (t >= 0 && t < VideoTexts.Count && VideoTexts[t] != null) VideoTexts[t].Text = left.ToString();
        if (left == 0) Own(n);
        Runtime.Save();   // a watched video counts at once
    }

    /// <summary>A free unlock (a development build's button): item n is owned without payment.</summary>
    public void BuyAds(int i)
    {
        if (i < 1 || i > Items.Count) return;
        Own(i);
    }

    // ---- choosing ----

    protected void Choose(int n)
    {
        if (MayChoose(n))
        {
            Store.Set(ChoiceKey, n);
            MarkChosen();
            Chosen(n);
        }
        Tap();
    }

    public void CancelMoneyWarnPopUp()
    {
        Tap();
        Set(noEnoughMoneyWarn, false);
    }

    protected void Tap() => uiManager?.ButtonSoundPlay();

    static void Set(List<SceneObject> list, int n, bool on)
    {
        if (n >= 1 && n <= list.Count) Set(list[n - 1], on);
    }

    static void Set(SceneObject o, bool on) { if (o.Alive() && o.ActiveSelf != on) o.SetActive(on); }
}
