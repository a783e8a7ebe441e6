using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.State;

/// <summary>
/// The coach showroom of the custom mode: the coach types one at a time, each bought with coins, diamonds or
/// (four of them) a number of rewarded videos, and the choice of the one to haul ("SELECTED_COACH"), which opens
/// the route panel. The cars of the VANDE are shown but come only with that locomotive.
/// </summary>
public class RLY_COACHSelection : ShowroomSelection
{
    [ThreadStatic] static RLY_COACHSelection _instance;

    /// <summary>The coach showroom of the running menu scene (none once that scene is gone).</summary>
    public static RLY_COACHSelection instance
    {
        get => Mainline.Game.Services.Registration.Live(_instance);
        set => _instance = value;
    }

    public List<SceneObject> coachsList { get => Models; set => Models = value; }
    public List<SceneObject> coachPreviewList { get => Previews; set => Previews = value; }
    public List<SceneObject> coachDetailsList { get => Details; set => Details = value; }
    public List<Image> coachThumbImageList { get => Thumbs; set => Thumbs = value; }
    public List<Label> SelectTxtList { get => Captions; set => Captions = value; }
    public List<SceneObject> coachBuyButtonList { get => BuyButtons; set => BuyButtons = value; }
    public List<SceneObject> coachSelectButtonList { get => SelectButtons; set => SelectButtons = value; }
    public List<SceneObject> locked { get => Locks; set => Locks = value; }
    /// <summary>The videos still to watch for coach types 3, 6, 8 and 11.</summary>
    public List<Label> coachadTxtList { get => VideoTexts; set => VideoTexts = value; }

    public int coachPreviousThumb => PreviousThumb;
    /// <summary>The coach type shown.</summary>
    public int coachNumber => PreviousThumb;

    protected override IReadOnlyList<(int Number, Price Price)> Items { get; } = RollingStock.CoachTypes.Select(c => (c.Number, c.Price)).ToList();
    protected override IntKey OwnedKey(int n) => Keys.COACH(n);
    protected override int AlwaysOwned => 1;
    protected override int PreviewBase => 14;
    protected override int SelectableUpTo => RollingStock.CoachTypes.Count;
    protected override IntKey ChoiceKey => Keys.SELECTED_COACH;

    protected override void OnStarted()
    {
        if (instance == null) instance = this;
        CodeForCoachStart();
    }

    /// <summary>Refreshes the buttons and locks, the prices and the video counters, and shows the first coach type.</summary>
    public void CodeForCoachStart() => StartShowroom();

    public void CoachThumbSelection(int ThumbNo) => ShowThumb(ThumbNo);

    public void BuyCoach2(string moneyName) => Buy(2, moneyName);
    public void BuyCoach3(string moneyName) => Buy(3, moneyName);
    public void BuyCoach4(string moneyName) => Buy(4, moneyName);
    public void BuyCoach5(string moneyName) => Buy(5, moneyName);
    public void BuyCoach6(string moneyName) => Buy(6, moneyName);
    public void BuyCoach7(string moneyName) => Buy(7, moneyName);
    public void BuyCoach8(string moneyName) => Buy(8, moneyName);
    public void BuyCoach9(string moneyName) => Buy(9, moneyName);
    public void BuyCoach10(string moneyName) => Buy(10, moneyName);
    public void BuyCoach11(string moneyName) => Buy(11, moneyName);
    public void BuyCoach12(string moneyName) => Buy(12, moneyName);
    public void BuyCoach13(string moneyName) => Buy(13, moneyName);

    /// <summary>The buy button of coach type n (the screen's buttons call this).</summary>
    public void BuyCoach(int n, string moneyName) => Buy(n, moneyName);

    public void Buy_coach_3_after_watch_video() => VideoWatched(3);
    public void Buy_coach_6_after_watch_video() => VideoWatched(6);
    public void Buy_coach_8_after_watch_video() => VideoWatched(8);
    public void Buy_coach_11_after_watch_video() => VideoWatched(11);

    public void SelectCoachCommonFunc(int CoachSelectNo) => Choose(CoachSelectNo);

    /// <summary>
    /// An owned coach type may be chosen; the VANDE's cars, never owned, only behind the VANDE (which picks them
    /// itself). Every other type must be owned: coach type 13 is bought like the rest.
    /// </summary>
    protected override bool MayChoose(int n)
        => RollingStock.FindCoachType(n) != null
           && (IsOwned(n) || Shop.ChoosableUnowned(n) && Store.Get(Keys.SELECTED_TRAIN) == RollingStock.VandeBharat);

    protected override void Chosen(int n) => uiManager?.CustomPanel3RoutePanelActive();
}
