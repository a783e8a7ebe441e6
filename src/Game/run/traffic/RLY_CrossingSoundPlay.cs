using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Audio;
using Mainline.Engine.Physics;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// On a car of an AI train: the sound of the train going by the player's engine, in four stages by their distance
/// apart — its rumble within 445 m, its roar within 145 m, the rush within 14 m followed a second later by the
/// clatter of its wheels, which fades once the two are 300 m apart. A train standing (2 m/s or less) is silent.
/// </summary>
public class RLY_CrossingSoundPlay : Behaviour
{
    public const float FarStage = 445f, NearStage = 145f, PassStage = 14f, FadeBeyond = 300f, SilentAtOrBelow = 2.0f, FadeStep = 0.01f;

    public SceneObject _playerTrainEngine;
    public Vector3 _playerVec, _aiVec;
    public float _dist;
    public AudioSource _sound1_1, _sound1_2, _sound1_3, _sound1_4;
    public int i1, i2, i3;

    RigidBody body;

    protected override void OnStarted()
    {
        _playerTrainEngine = Scene.FindWithTag(Tags.player_engine);
        body = GetComponent<RigidBody>();
    }

    protected override void OnLateFrame()
    {
        if (!_playerTrainEngine.Alive()) return;
        _playerVec = _playerTrainEngine.Transform.Position;
        _aiVec = Transform.Position;
        _dist = Vector3.Distance(_aiVec, _playerVec);
        if (_dist < FarStage && Silent(_sound1_1) && i1 == 0) _sound1_1?.Play();
        if (_dist < NearStage && Silent(_sound1_2) && i2 == 0)
        {
            i1 = 1;
            _sound1_1?.Stop();
            _sound1_2?.Play();
        }
        if (_dist < PassStage && Silent(_sound1_3) && i3 == 0)
        {
            i2 = 1;
            i3 = 1;
            _sound1_2?.Stop();
            _sound1_3?.Play();
            Invoke(nameof(PlayKhadKhadSound1_4), 1f);
        }
        if (_dist > FadeBeyond && _sound1_4 != null && _sound1_4.IsPlaying)
        {
            _sound1_4.Volume -= FadeStep;
            if (_sound1_4.Volume <= 0f) _sound1_4.Stop();
        }
        if (body != null && body.Velocity.Length() <= SilentAtOrBelow)
            foreach (var s in new[] { _sound1_1, _sound1_2, _sound1_3, _sound1_4 }) s?.Stop();
    }

    static bool Silent(AudioSource s) => s != null && !s.IsPlaying;

    void PlayKhadKhadSound1_4()
    {
        _sound1_3?.Stop();
        _sound1_4?.Play();
    }
}
