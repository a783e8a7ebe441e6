using Mainline.Engine;
using Mainline.Engine.Audio;
using Mainline.Game.Assets.Sounds.Train;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Game.Run;

/// <summary>
/// What the run adds to the AI trains' templates (once per template): on every cart the collision that fails the
/// run, on the locomotive the automatic signals' fall-back behind it and the sound of the train going by.
/// </summary>
public static class AiTrainDress
{
    public static SceneObject Locomotive(SceneObject template)
    {
        if (template == null || template.GetComponent<RLY_SignalMechanismScript>() != null) return template;
        template.AddComponent<RLY_SignalMechanismScript>();
        template.AddComponent<RLY_LevelFailAiTrain>();
        var sound = template.AddComponent<RLY_CrossingSoundPlay>();
        var clips = TrainSounds.Passing;
        AudioSource Stage(int i, bool loop, float volume)
        {
            var o = template.Scene.Create("Passing sound " + (i + 1), template.Transform);
            var s = o.AddComponent<AudioSource>();
            (s.Clip, s.Loop, s.Volume, s.SpatialBlend, s.MinDistance, s.MaxDistance) = (clips[i], loop, volume, 1f, 20f, 700f);
            return s;
        }
        (sound._sound1_1, sound._sound1_2, sound._sound1_3, sound._sound1_4) = (Stage(0, true, 0.6f), Stage(1, true, 0.85f), Stage(2, false, 1f), Stage(3, true, 0.8f));
        return template;
    }

    public static SceneObject Rake(SceneObject template)
    {
        if (template == null) return template;
        foreach (var child in template.Transform.Children)
            if (child.Owner.Tag is Tags.ai_train or Tags.player_ai_lastcoach && child.Owner.GetComponent<RLY_LevelFailAiTrain>() == null)
                child.Owner.AddComponent<RLY_LevelFailAiTrain>();
        return template;
    }
}
