using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Tweening;
using Mainline.Engine.Ui;
using Mainline.Game.Services;
using Mainline.Game.Ui;

namespace Mainline.Game.Presentation.Hud;

// What the HUD shows only in missions: the mission completion panel, the bar that fills while a freight train runs
// over the limit, and the mission camera's buttons.
public static partial class HudBuilder
{
    static void MissionParts(RunHud h)
    {
        HealthBar(h);
        MissionCameraPanel(h);
    }

    /// <summary>The mission completion panel: what the mission paid (coins, XP, diamonds), the time it took, the level bar and the double coins.</summary>
    static void MissionComplete(RunHud h)
    {
        var p = Modal(h, "Mission Complete Panel", "MISSION COMPLETE", 1400, 900, Icons.Trophy, h.MissionAnims, out h.MissionCompletePanel);
        h.MissionTitle = Figure(p, "Mission Title", "", Theme.Heading, Spot.Top(0, -140, 1280, 56), TextAlign.Center);
        h.MissionTitle.ShrinkToFit = true;
        h.MissionLine = Figure(p, "Mission Line", "", Theme.Body, Spot.Top(0, -198, 1280, 44), TextAlign.Center, Theme.Muted, false);
        var facts = Widgets.Panel(p, "Earnings", Theme.Navy, Theme.Radius);
        facts.RaycastTarget = false;
        facts.Place(Spot.Top(0, -260, 1280, 270));
        facts.Rect.Pivot = new Vector2(0.5f, 1);
        Label Earned(string name, string caption, VectorSprite icon, Color colour, float x)
        {
            PanelBuilder.Caption(facts, name + " Caption", caption).Place(Spot.TopLeft(x, -24, 300, 30));
            PanelBuilder.Icon(facts, name + " Icon", icon).Place(Spot.TopLeft(x, -66, 50, 50));
            var l = Figure(facts, name, "0", Theme.Title, Spot.TopLeft(x + 62, -62, 260, 64), colour: colour);
            l.ShrinkToFit = true;
            return l;
        }
        h.MissionXp = Earned("XP", "XP", Icons.Xp, Theme.Xp, 40);
        h.MissionDiamonds = Earned("Diamonds", "DIAMONDS", Icons.Diamond, Theme.Diamond, 460);
        h.MissionTime = Fact(facts, "Time", "TIME TAKEN", 880, -24, 360);
        h.MissionReplay = Figure(facts, "Replay", "", Theme.Small, Spot.TopLeft(40, -150, 1200, 34), colour: Theme.Muted, bold: false);
        h.MissionReplay.ShrinkToFit = true;
        (h.XpBarMs, h.XpLevelMs, h.XpToNextMs) = LevelBar(facts, -200, 1180);
        (h.MissionCoins, h.MissionDouble, _) = RewardStrip(p, -560, 1280);
        h.MissionHome = PanelButton(p, "Mission Complete Panel Home", "HOME", ButtonStyle.Danger, Icons.Home, "M", "Back to the menu", -420);
        h.MissionRetry = PanelButton(p, "Mission Complete Panel Retry", "RETRY", ButtonStyle.Secondary, Icons.Retry, "T", "Play this mission again", 0);
        h.MissionNext = PanelButton(p, "Mission Complete Panel Next", "MISSIONS", ButtonStyle.Primary, Icons.Next, null, "Back to the missions, the next one ready", 420, isDefault: true);
    }

    /// <summary>The bar of a freight mission: it fills while the train runs over the limit, and the mission fails once it is full.</summary>
    static void HealthBar(RunHud h)
    {
        var box = PanelBuilder.Panel(h.Canvas, "Health Quality Bar", Theme.NavyDeep.WithAlpha(0.88f), Theme.Radius);
        box.GetComponent<UiGroup>().BlocksRaycasts = false;
        box.Place(Spot.Top(0, -96, 620, 96));
        h.ScaledParts.Add(box);
        PanelBuilder.Icon(box, "Icon", Icons.LimitBoard).Place(Spot.Left(18, 0, 56, 56));
        Figure(box, "Caption", "LOAD DAMAGE", Theme.Small, Spot.TopLeft(90, -10, 240, 32), colour: Theme.Cream);
        Figure(box, "Line", "fills while over the limit: full fails", Theme.Small, Spot.TopRight(-20, -10, 330, 32), TextAlign.Right, Theme.Muted, false)
            .ShrinkToFit = true;
        h.HealthBarFill = PanelBuilder.Bar(box, "Bar", Theme.SignalRed);
        h.HealthBarFill.FillAmount = 0;
        h.HealthBarFill.Owner.Transform.Parent!.Owner.GetComponent<Image>().Place(Spot.BottomLeft(90, 16, 510, 24));
        h.HealthQualityBar = box.Owner;
        box.Owner.SetActive(false);
    }

    /// <summary>The mission camera's buttons: behind the engine, the cab and the view from above the train (shown and hidden with V).</summary>
    static void MissionCameraPanel(RunHud h)
    {
        var views = PanelBuilder.Panel(h.Canvas, "Mission Camera Panel", Theme.NavyDeep.WithAlpha(0.86f), Theme.Radius);
        views.Place(Spot.TopRight(-24, -364, 340, 96));
        h.ScaledParts.Add(views);
        h.MissionCameraPanel = views.Owner;
        string[] names = ["CHASE", "CAB", "ABOVE"];
        for (int i = 0; i < names.Length; i++)
        {
            var b = PanelBuilder.Button(views, "Mission View " + names[i], names[i], null, ButtonStyle.Ghost, null, (i + 1).ToString(),
                "The " + names[i].ToLowerInvariant() + " view", Theme.Small);
            b.Place(Spot.Left(12 + i * 108, 0, 100, 72));
            h.MissionViewButtons.Add(b);
        }
        views.Owner.SetActive(false);
    }
}
