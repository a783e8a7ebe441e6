using Mainline.Engine;
using Mainline.Game.Driving;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Game.Trains;

/// <summary>
/// The AI trains' templates: the same locomotives and rakes as the player's, built afresh and retagged as an AI
/// train's ("ai_train" on every cart, "player_ai_lastcoach" on the last coach, nothing of the player's), their
/// pantographs up and without a counting wheel, so that nothing of the run mistakes them for the player's train.
/// Loaded by path: "trains/ai/loco/N" and "trains/ai/rake/N".
/// </summary>
public static class AiTemplates
{
    /// <summary>The locomotives and coach types the AI trains are made from.</summary>
    public static readonly int[] LocomotiveNumbers = [2, 5, 7, 10];
    public static readonly int[] CoachTypeNumbers = [1, 2, 5, 6];

    public static SceneObject Locomotive(Scene store, int number)
    {
        var o = LocomotiveTemplate.Build(store, number);
        o.Name = "AI " + o.Name;
        Retag(o);
        foreach (var spin in o.GetComponentsInChildren<RLY_WheelSpin>(true))
            if (spin.Owner.Name == LocomotiveTemplate.CountingWheel) store.DestroyComponentNow(spin);
        TrainTemplates.SetPantographs(o, raised: true, instantly: true);
        return o;
    }

    public static SceneObject Rake(Scene store, int coachType)
    {
        var o = RakeTemplate.Build(store, coachType);
        o.Name = "AI " + o.Name;
        Retag(o);
        return o;
    }

    /// <summary>An AI train's tags in place of the player's.</summary>
    public static void Retag(SceneObject root)
    {
        foreach (var o in root.SelfAndDescendants())
            o.Tag = o.Tag switch
            {
                Tags.player_engine or Tags.player_coach => Tags.ai_train,
                Tags.player_last_coach => Tags.player_ai_lastcoach,
                _ => SceneObject.DefaultTag,
            };
    }

    /// <summary>The AI templates of a runtime (built on first use).</summary>
    public static List<SceneObject> Locomotives(Runtime runtime) => LocomotiveNumbers.Select(n => runtime.Resources.Load<SceneObject>(ResourcePaths.AiLocomotive + n)).ToList();
    public static List<SceneObject> Rakes(Runtime runtime) => CoachTypeNumbers.Select(n => runtime.Resources.Load<SceneObject>(ResourcePaths.AiRake + n)).ToList();
}
