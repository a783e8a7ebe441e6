namespace Mainline.Game.State;

/// <summary>
/// Every tag and looked-up object name of the game, in one table: the run's components, the train templates, the
/// line generator and the menu find one another by these.
/// </summary>
public static class Tags
{
    public const string player_train = "player_train";
    public const string player_engine = "player_engine";
    public const string player_coach = "player_coach";
    public const string player_last_coach = "player_last_coach";
    public const string front_panto = "front_panto";
    public const string back_panto = "back_panto";
    public const string engine_sound_tag = "engine_sound_tag";
    public const string engine_sound_tag1 = "engine_sound_tag1";
    public const string mission8_train = "mission8_train";
    /// <summary>The rakes the missions couple onto, and the runaway train of mission 10 (their roots).</summary>
    public const string mission1_train = "mission1_train", mission6_train = "mission6_train", mission10_train = "mission10_train";
    /// <summary>The second locomotive of a mission train (double-headed freight, the runaway's failed locomotive).</summary>
    public const string loco2 = "loco2";
    /// <summary>A locomotive of a mission that the player does not drive (yet, or any more): mission 8's electric and, after the changeover, its diesel.</summary>
    public const string mission_engine = "mission_engine";
    /// <summary>A vehicle of a train met in a mission, not the player's.</summary>
    public const string mission_vehicle = "mission_vehicle";
    public const string forward_journey = "forward_journey";
    public const string reverse_journey = "reverse_journey";
    public const string stationapproach = "stationapproach";
    public const string speed_limit_value = "speed_limit_value";
    /// <summary>The child of the locomotive above its cab that the follow camera aims at.</summary>
    public const string engine_top_target = "engine_top_target";
    /// <summary>The locomotive's child where the driver's eyes are (the cab views sit there).</summary>
    public const string cab_eye = "Cab eye";
    /// <summary>The hidden inside of a locomotive's cab and of a coach, shown while a view looks out from it.</summary>
    public const string cab_interior = "Cab interior";
    public const string coach_interior = "Coach interior";
    /// <summary>The camera buttons that a tunnel makes unusable while it has the screen.</summary>
    public const string CameraUi = "CameraUi";
    /// <summary>Cameras the camera switcher cycles: behind the train, the driver's, orbiting.</summary>
    public const string bck_cam = "bck_cam";
    public const string driver_cam = "driver_cam";
    public const string orbit_cam = "orbit_cam";
    /// <summary>The name of the destination's approach trigger, whose message announces the final station.</summary>
    public const string final_station_msg = "final_station_msg";
    /// <summary>The HUD's turn hints of a junction (each has its moving arrow as first child).</summary>
    public const string leftturn_image = "leftturn_image";
    public const string rightturn_image = "rightturn_image";
    /// <summary>The HUD's message that tells how to set the points (shown with the turn hints).</summary>
    public const string track_change_msg = "Track Change Message";
    /// <summary>The HUD's crossing signal panel and its red and green lights.</summary>
    public const string signal = "signal";
    public const string redlight = "redlight";
    public const string greenlight = "greenlight";
    /// <summary>The automatic block signals, whose aspects fall back behind each AI train.</summary>
    public const string advance_auto_signal = "advance_auto_signal";
    /// <summary>The carts of an AI train, and its last coach.</summary>
    public const string ai_train = "ai_train";
    public const string player_ai_lastcoach = "player_ai_lastcoach";
    /// <summary>The road vehicles of the level crossings.</summary>
    public const string traffic_vehicles = "traffic_vehicles";
    /// <summary>The forecourt locomotive's headlight and the menu's moving lights, switched with the menu's night.</summary>
    public const string Wag9 = "Wag9";
    public const string Moving = "Moving";

    /// <summary>Whether a collider belongs to the player's train (engine, coach or last coach).</summary>
    public static bool IsPlayerCart(string tag) => tag is player_engine or player_coach or player_last_coach;

    /// <summary>The tween animations under an engine whose objects are tagged as its front and back pantographs.</summary>
    public static void CollectPantographs(Mainline.Engine.SceneObject engine, List<Mainline.Engine.Tweening.Tween> front,
        List<Mainline.Engine.Tweening.Tween> back)
    {
        front.Clear();
        back.Clear();
        if (engine == null) return;
        foreach (var t in engine.GetComponentsInChildren<Mainline.Engine.Tweening.Tween>(true))
        {
            if (t.Owner.CompareTag(front_panto)) front.Add(t);
            else if (t.Owner.CompareTag(back_panto)) back.Add(t);
        }
    }
}
