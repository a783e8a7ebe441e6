using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.State;

/// <summary>
/// The locomotive showroom of the custom mode: the eleven locomotives one at a time, each bought with coins,
/// diamonds or (four of them) a number of rewarded videos, and the choice of the one to drive ("SELECTED_TRAIN"),
/// which opens the coach showroom — or, for the self-propelled VANDE, goes straight to the route with its own cars.
/// </summary>
public class RLY_LOCOSelection : ShowroomSelection
{
    [ThreadStatic] static RLY_LOCOSelection _instance;

    /// <summary>The locomotive showroom of the running menu scene (none once that scene is gone).</summary>
    public static RLY_LOCOSelection instance
    {
        get => Mainline.Game.Services.Registration.Live(_instance);
        set => _instance = value;
    }

    public List<SceneObject> locosList { get => Models; set => Models = value; }
    public List<SceneObject> locoPreviewList { get => Previews; set => Previews = value; }
    public List<SceneObject> locosDetailsList { get => Details; set => Details = value; }
    public List<Image> locoThumbImageList { get => Thumbs; set => Thumbs = value; }
    public List<Label> SelectTxtList { get => Captions; set => Captions = value; }
    public List<SceneObject> locoBuyButtonList { get => BuyButtons; set => BuyButtons = value; }
    public List<SceneObject> locoSelectButtonList { get => SelectButtons; set => SelectButtons = value; }
    public List<SceneObject> locked { get => Locks; set => Locks = value; }
    /// <summary>The videos still to watch for locomotives 4, 7, 9 and 11.</summary>
    public List<Label> locoAdTxtList { get => VideoTexts; set => VideoTexts = value; }

    public int locoPreviousThumb => PreviousThumb;
    /// <summary>The locomotive shown.</summary>
    public int trainNumber => PreviousThumb;

    protected override IReadOnlyList<(int Number, Price Price)> Items { get; } = RollingStock.Locomotives.Select(l => (l.Number, l.Price)).ToList();
    protected override IntKey OwnedKey(int n) => Keys.TRAIN(n);
    protected override int AlwaysOwned => 1;
    protected override int PreviewBase => 12;
    protected override int SelectableUpTo => RollingStock.Locomotives.Count;
    protected override IntKey ChoiceKey => Keys.SELECTED_TRAIN;

    protected override void OnStarted()
    {
        if (instance == null) instance = this;
        CodeForStart();
    }

    /// <summary>Refreshes the buttons and locks, the prices and the video counters, and shows the first locomotive.</summary>
    public void CodeForStart() => StartShowroom();

    public void LocoThumbSelection(int ThumbNo) => ShowThumb(ThumbNo);

    public void BuyTrain2(string moneyName) => Buy(2, moneyName);
    public void BuyTrain3(string moneyName) => Buy(3, moneyName);
    public void BuyTrain4(string moneyName) => Buy(4, moneyName);
    public void BuyTrain5(string moneyName) => Buy(5, moneyName);
    public void BuyTrain6(string moneyName) => Buy(6, moneyName);
    public void BuyTrain7(string moneyName) => Buy(7, moneyName);
    public void BuyTrain8(string moneyName) => Buy(8, moneyName);
    public void BuyTrain9(string moneyName) => Buy(9, moneyName);
    public void BuyTrain10(string moneyName) => Buy(10, moneyName);
    public void BuyTrain11(string moneyName) => Buy(11, moneyName);

    /// <summary>The buy button of locomotive n (the screen's buttons call this).</summary>
    public void BuyTrain(int n, string moneyName) => Buy(n, moneyName);

    public void Buy_train_4_after_watch_video() => VideoWatched(4);
    public void Buy_train_7_after_watch_video() => VideoWatched(7);
    public void Buy_train_9_after_watch_video() => VideoWatched(9);
    public void Buy_train_11_after_watch_video() => VideoWatched(11);

    public void SelectTrainCommonFunc(int trainSelectNo) => Choose(trainSelectNo);

    protected override bool MayChoose(int n) => IsOwned(n) && RollingStock.FindLocomotive(n) != null;

    /// <summary>The VANDE runs with its own cars and skips the coach panel; any other goes on to the coaches.</summary>
    protected override void Chosen(int n)
    {
        if (RollingStock.FindLocomotive(n)?.FixedCoachType is { } cars)
        {
            Store.Set(Keys.SELECTED_COACH, cars);
            uiManager?.CustomPanel3RoutePanelActive();
        }
        else uiManager?.CustomPanel2CoachPanelActive();
    }
}
