namespace Mainline.Game.Content.Trains;

/// <summary>The tags the run looks trains up by.</summary>
public static class TrainTags
{
    /// <summary>The root of the player's train (a coach rake with its locomotive as child 0).</summary>
    public const string Train = "player_train";
    /// <summary>The locomotive (or the train set's leading driving car).</summary>
    public const string Engine = "player_engine";
    public const string Coach = "player_coach";
    public const string LastCoach = "player_last_coach";
    /// <summary>The child of the locomotive with the idle-engine sound source.</summary>
    public const string EngineSound = "engine_sound_tag";
    /// <summary>The child of the locomotive above its cab that the follow camera aims at.</summary>
    public const string EngineTopTarget = "engine_top_target";
    /// <summary>The parts of the front and back pantographs that carry their raise and lower animations.</summary>
    public const string FrontPantograph = "front_panto";
    public const string BackPantograph = "back_panto";
}
