using System.Collections;
using Mainline.Engine;

namespace Mainline.Game.DevScreens.Showcase;

/// <summary>
/// Screens of our own that open the menu and walk it, as a player would, to one of its screens: for the
/// screenshots of the README (the game's screenshot verb with --scene) and for a quick look at a screen.
/// </summary>
public static class MenuShowcase
{
    public const int Home = 20, ModeChoice = 21, CareerTileOpen = 22, Summary1 = 23, Summary2 = 24, Settings = 25, LocoShed = 26,
        CoachYard = 27, RouteBuilder = 28, RewardedVideo = 36, DriverLog = 49;

    /// <summary>Every icon and button style of the interface on one sheet.</summary>
    public const int Sheet = 29;

    /// <summary>The hour of the menu's sky in the pictures: late afternoon.</summary>
    public const float Hour = 16.8f;

    static readonly string[] ToCareer = ["Home/Card/Play", "?Quality/Panel/OK", "Modes/Career"];

    /// <summary>Registers the showcase screens; each builds the menu with <paramref name="menu"/> and then walks it.</summary>
    public static void Register(Runtime runtime, Func<Scene, IEnumerable<float>> menu)
    {
        Add(runtime, menu, Home, "Showcase: home");
        Add(runtime, menu, ModeChoice, "Showcase: mode choice", "Home/Card/Play", "?Quality/Panel/OK");
        Add(runtime, menu, CareerTileOpen, "Showcase: career, chapter open", [.. ToCareer, "Chapter 1/Tile"]);
        Add(runtime, menu, Summary1, "Showcase: career summary 1", [.. ToCareer, "Chapter 1/Tile", "Journey 1"]);
        Add(runtime, menu, Summary2, "Showcase: career summary 2", [.. ToCareer, "Chapter 1/Tile", "Journey 1", "Career Summary 1/Panel/Start"]);
        Add(runtime, menu, Settings, "Showcase: settings", "Header/Settings");
        Add(runtime, menu, LocoShed, "Showcase: loco shed", "Home/Card/Play", "?Quality/Panel/OK", "Modes/Custom", "Locomotives/Thumbnails/Thumb 5");
        Add(runtime, menu, CoachYard, "Showcase: coach yard", "Home/Card/Play", "?Quality/Panel/OK", "Modes/Custom",
            "Locomotives/Card/Item 1/Choose/Choose", "Coaches/Thumbnails/Thumb 8");
        Add(runtime, menu, RouteBuilder, "Showcase: custom route builder", "Home/Card/Play", "?Quality/Panel/OK", "Modes/Custom",
            "Locomotives/Card/Item 1/Choose/Choose", "Coaches/Card/Item 1/Choose/Choose", "Custom Route/Panel/Source=DHANBAD",
            "Custom Route/Panel/Destination=HOWRAH", "Custom Route/Panel/Night Weather");
        Add(runtime, menu, RewardedVideo, "Showcase: a rewarded video", "Home/Card/Play", "?Quality/Panel/OK", "Modes/Custom",
            "Locomotives/Thumbnails/Thumb 4", "Locomotives/Card/Item 4/Buy/Video");
        runtime.Scenes.Register(DriverLog, "Showcase: the driver's log", scene =>
        {
            ShowcaseLog.Fill(scene.Runtime);
            return Build(scene, menu, ["Header/Driver Level"]);
        });
        runtime.Scenes.Register(Sheet, "Showcase: interface sheet", InterfaceSheet.Build);
        RunShowcase.Register(runtime);
        TrackworkShowcase.Register(runtime);
    }

    static void Add(Runtime runtime, Func<Scene, IEnumerable<float>> menu, int index, string name, params string[] clicks)
        => runtime.Scenes.Register(index, name, scene => Build(scene, menu, clicks));

    static IEnumerable<float> Build(Scene scene, Func<Scene, IEnumerable<float>> menu, string[] clicks)
    {
        foreach (var p in menu(scene)) yield return p * 0.99f;
        var script = scene.Create("Showcase").AddComponent<ShowcaseScript>();
        script.Clicks = clicks;
        yield return 1f;
    }
}

/// <summary>
/// Clicks its way through the menu, a short pause after each click (a click marked "?" only when it can be
/// clicked; "name=option" chooses an option of a dropdown).
/// </summary>
public sealed class ShowcaseScript : Behaviour
{
    public string[] Clicks = [];
    public float Pause = 0.7f;

    protected override void OnStarted()
    {
        if (Scene.FindComponent<RLY_UIManageController>() is { SkyDom: { } sky }) sky.FixedHour = MenuShowcase.Hour;
        StartRoutine(Walk());
    }

    IEnumerator Walk()
    {
        Runtime.Ui.PointerMove(new System.Numerics.Vector2(-100, -100));
        yield return Wait.RealSeconds(0.3f);
        foreach (var c in Clicks)
        {
            bool optional = c.StartsWith('?');
            var name = optional ? c[1..] : c;
            if (name.Split('=') is [var dropdown, var option])
            {
                Runtime.Ui.ChooseOption(dropdown, option);
                yield return Wait.RealSeconds(Pause);
            }
            else if (!optional || Runtime.Ui.CanClick(name, out _))
            {
                Runtime.Ui.Click(name);
                yield return Wait.RealSeconds(optional ? 1.5f : Pause);
            }
        }
        // The pointer leaves the screen, so that no control shows its hover or tooltip in the picture.
        Runtime.Ui.PointerMove(new System.Numerics.Vector2(-100, -100));
    }
}
