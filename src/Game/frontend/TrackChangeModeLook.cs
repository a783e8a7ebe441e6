using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.State;

/// <summary>
/// How the two track-change buttons show the mode chosen (career summary 2 and the custom route builder alike):
/// the chosen one lit with a yellow caption, the other dull and white, and the tag line that names the mode.
/// A mode that is neither changes nothing.
/// </summary>
public static class TrackChangeModeLook
{
    public static readonly Color ChosenCaption = Color.FromBytes(246, 255, 0);
    public static readonly Color OtherCaption = Color.FromBytes(255, 255, 255);
    public const string ManualTagLine = "Manual Rail Track Change";
    public const string AutoTagLine = "Auto Rail Track Change";

    public static void Show(string mode, (Image Face, VectorSprite Active, VectorSprite Dull, Label Caption) game,
        (Image Face, VectorSprite Active, VectorSprite Dull, Label Caption) sim, Label tagLine)
    {
        bool manual = mode == GameModeTypes.GAME;
        if (!manual && mode != GameModeTypes.SIM) return;
        Light(game, manual);
        Light(sim, !manual);
        if (tagLine != null) tagLine.Text = manual ? ManualTagLine : AutoTagLine;
    }

    static void Light((Image Face, VectorSprite Active, VectorSprite Dull, Label Caption) b, bool chosen)
    {
        if (b.Face != null) b.Face.Sprite = chosen ? b.Active : b.Dull;
        if (b.Caption != null) b.Caption.Color = chosen ? ChosenCaption : OtherCaption;
    }
}
