using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Audio;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Engine.Ui;
using Mainline.Game.Run;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// The run's sounds of the train as a whole and of the interface: the running sound that follows the engine's
/// speed, the horn while it is held, the brake scratch while the power brake is held, and one-shot sounds on
/// request. Lives on the object named "Sound Manager All Sources".
/// </summary>
public class RLY_SoundManager : Behaviour
{
    public const string ObjectName = "Sound Manager All Sources";

    public List<AudioClip> _allStationAudioClip = new();
    public RigidBody _playerRigidBody;
    public List<AudioClip> _EngineAudioClips = new();
    public List<AudioClip> _DiseleAudioClips = new();
    public List<AudioClip> _allHornAudioClip = new();
    public AudioSource _hornSound, _crossingSound, _crashSound, _levelCompleteSound, _stationAnnoucementSound, _breakScratch;
    public AudioSource _playerSound, _engineAudioSourceObject, _buttonTapSource;
    public int hornClipNo;
    public float _magnitude;
    /// <summary>True while the power brake is held (written by the driving controllers).</summary>
    public static bool _playScratch { get => RunState.Current.PlayScratch; set => RunState.Current.PlayScratch = value; }
    public bool _hornPressed;
    /// <summary>1 once the horn has sounded inside a level crossing's approach zone (read and reset by the crossings).</summary>
    public static int _hornPlayDetact { get => RunState.Current.HornPlayDetact; set => RunState.Current.HornPlayDetact = value; }
    public SceneObject _playerTrain;
    public bool idelSoundOn;
    public Image hornButtonImg;
    public VectorSprite hornDullSprt, hornActiveSprt;
    public RLY_GameUIController gameControllerScript;
    public AudioSource _pantoUpAudioSource, _pantoDownAudioSource, startEngineAudioSource, sparkAudioSource;
    public AudioClip wdg4_clip, wap4_clip;

    public static readonly Vector3 AnnouncementPosition = new(-57.7f, 59.4f, -68f);

    SettingsStore Store => Runtime.Settings;
    string Mode => Store.Get(Keys.MODE_NAME);
    int Mission => Store.Get(Keys.SELECTED_MISSION);
    bool ElectricTookOver => Store.Get(Keys.DeselToElectric) == 1;

    /// <summary>The locomotive of this run (career or custom choice); 0 in other modes.</summary>
    int Locomotive => Mode switch
    {
        ModeNames.CAREER => Store.Get(Keys.DEFAULT_SELECT_TRAIN_ENGINE),
        ModeNames.CUSTOM => Store.Get(Keys.SELECTED_TRAIN),
        _ => 0,
    };

    protected override void OnStarted()
    {
        idelSoundOn = false;
        _playerTrain = Scene.FindWithTag(Tags.player_engine);
        if (_playerTrain != null)
        {
            _playerRigidBody = _playerTrain.GetComponent<RigidBody>();
            _playerSound = _playerTrain.GetComponent<AudioSource>();
        }
        _engineAudioSourceObject = Scene.FindWithTag(Tags.engine_sound_tag)?.GetComponent<AudioSource>();
        _hornPressed = false;
        _playScratch = false;
        _hornPlayDetact = 0;
        if (_playerSound != null) _playerSound.Pitch = 1f;
        ChangeHornClip();
        var start = StartClip();
        if (start != null && startEngineAudioSource != null) startEngineAudioSource.Clip = start;
    }

    /// <summary>Chooses the horn of this run by mode and locomotive.</summary>
    public void ChangeHornClip()
    {
        int? index = Mode switch
        {
            ModeNames.CAREER or ModeNames.CUSTOM => Locomotive switch { 1 or 7 => 0, 2 => 1, 3 => 2, _ => 3 },
            ModeNames.MISSION => Mission == 8 ? 0 : 3,
            ModeNames.QUICKPLAY => 3,
            _ => null,
        };
        if (index is { } i) hornClipNo = i;
        if (_hornSound != null && hornClipNo >= 0 && hornClipNo < _allHornAudioClip.Count) _hornSound.Clip = _allHornAudioClip[hornClipNo];
    }

    AudioClip StartClip() => Mode switch
    {
        ModeNames.CAREER or ModeNames.CUSTOM => RollingStock.IsDiesel(Locomotive) ? wdg4_clip : wap4_clip,
        ModeNames.MISSION when Mission == 8 => ElectricTookOver ? wap4_clip : wdg4_clip,
        ModeNames.MISSION when Mission >= 1 && Mission <= 10 => wap4_clip,
        ModeNames.QUICKPLAY => wap4_clip,
        _ => null,
    };

    /// <summary>The running clips of this run, or null when the mode keeps the scene's clip.</summary>
    List<AudioClip> RunningClips() => Mode switch
    {
        ModeNames.CAREER or ModeNames.CUSTOM => RollingStock.IsDiesel(Locomotive) ? _DiseleAudioClips : _EngineAudioClips,
        ModeNames.MISSION when Mission == 8 => ElectricTookOver ? _EngineAudioClips : _DiseleAudioClips,
        ModeNames.MISSION when Mission >= 1 && Mission <= 10 => _EngineAudioClips,
        ModeNames.QUICKPLAY => _EngineAudioClips,
        _ => null,
    };

    /// <summary>Puts running clip <paramref name="index"/> of this run's list on the running source.</summary>
    public void SpeedClipChange(int index)
    {
        var list = RunningClips();
        if (list == null || _playerSound == null || index < 0 || index >= list.Count) return;
        _playerSound.Clip = list[index];
    }

    protected override void OnFrame()
    {
        if (Mode != ModeNames.MISSION || Mission != 8 || !ElectricTookOver) return;
        var train = Scene.FindWithTag(Tags.mission8_train);
        if (train == null || train.Transform.ChildCount == 0) return;
        _playerTrain = train.Transform.GetChild(0).Owner;
        _playerRigidBody = _playerTrain.GetComponent<RigidBody>();
        _playerSound = _playerTrain.GetComponent<AudioSource>();
        _engineAudioSourceObject = Scene.FindWithTag(Tags.engine_sound_tag1)?.GetComponent<AudioSource>();
    }

    protected override void OnLateFrame()
    {
        if (_playerRigidBody == null || _playerSound == null) return;
        float m = _magnitude = _playerRigidBody.Velocity.Length();
        if (!_playerSound.IsPlaying && _playerSound.Enabled) _playerSound.Play();
        IdleEngine(m);
        RunningSound(m);
        Horn();
        Scratch(m);
        if (RLY_LevelFailNewScript.levelFailedBool || RLY_JourneyLevelComplete.jrnyLvlCmplt)
        {
            if (_engineAudioSourceObject == null) return;
            _engineAudioSourceObject.Stop();
            _engineAudioSourceObject.Volume = 0f;
        }
    }

    /// <summary>The running sound's volume in speed band 0–4 (below 25 m/s, then above).</summary>
    public static float BandVolume(int band) => band <= 2 ? 0.7f : 0.6f;

    /// <summary>The horn's volume while held, and the brake scratch's at its loudest.</summary>
    public const float HornVolume = 0.6f, ScratchLoudest = 0.4f;

    /// <summary>Where the running sound's speed bands begin (m/s): band b runs from edge b to edge b + 1.</summary>
    public static readonly IReadOnlyList<float> BandEdges = [3f, 5f, 15f, 25f, 35f, 55f];

    /// <summary>The running sound's band at a speed: −1 below 3 m/s (silent), 0–4, or 5 from 55 m/s (the last band's clip kept).</summary>
    public static int BandAt(float m)
    {
        if (m < BandEdges[0]) return -1;
        for (int b = 0; b + 1 < BandEdges.Count; b++) if (m < BandEdges[b + 1]) return b;
        return BandEdges.Count - 1;
    }

    /// <summary>The speed each band's clip was made for: the middle of its band (the geometric mean of its edges).</summary>
    public static float BandReferenceSpeed(int band)
    {
        int b = Math.Clamp(band, 0, BandEdges.Count - 2);
        return MathF.Sqrt(BandEdges[b] * BandEdges[b + 1]);
    }

    void RunningSound(float m)
    {
        int band = BandAt(m);
        if (band < 0) { _playerSound.Enabled = false; return; }
        if (band == 0) _playerSound.Enabled = true;
        if (band < BandEdges.Count - 1) Band(band);
    }

    void Band(int clip)
    {
        _playerSound.Volume = BandVolume(clip);
        SpeedClipChange(clip);
    }

    // The idle engine's own control: never switched on in a run (the idle source plays as the scene set it up).
    void IdleEngine(float m)
    {
        if (!idelSoundOn || _engineAudioSourceObject == null) return;
        var idle = _engineAudioSourceObject;
        if (m < 5f)
        {
            if (!idle.IsPlaying) { idle.Volume = 1f; idle.Play(); }
        }
        else if (m > 5f && idle.IsPlaying)
        {
            idle.Volume -= 0.01f;
            if (idle.Volume <= 0f) { idle.Volume = 0f; idle.Stop(); }
        }
    }

    void Horn()
    {
        if (_hornSound == null) return;
        if (_hornPressed) { PlayHornSound(); return; }
        if (_hornSound.Volume > 0f) _hornSound.Volume -= 0.01f;
        if (_hornSound.Volume <= 0f)
        {
            _hornSound.Volume = 0f;
            _hornSound.Stop();
        }
    }

    void Scratch(float m)
    {
        if (_breakScratch == null) return;
        if (_playScratch)
        {
            PlayIfSilent(_breakScratch);
            _breakScratch.Volume = Math.Clamp(m / 55f, 0f, ScratchLoudest);
        }
        else if (_breakScratch.IsPlaying)
        {
            _breakScratch.Volume -= 0.015f;
            if (_breakScratch.Volume <= 0f) _breakScratch.Stop();
        }
    }

    static void PlayIfSilent(AudioSource s)
    {
        if (s != null && !s.IsPlaying) s.Play();
    }

    // ---- operations ----

    public void PlayHornSound()
    {
        PlayIfSilent(_hornSound);
        if (RLY_RoadCrossingEntryPoint._roadEntryPoint) _hornPlayDetact = 1;
    }

    public void HornPressedON()
    {
        if (_hornSound != null) _hornSound.Volume = HornVolume;
        _hornPressed = true;
        if (hornButtonImg != null) hornButtonImg.Sprite = hornActiveSprt;
    }

    public void HornPressedOFF()
    {
        _hornPressed = false;
        if (hornButtonImg != null) hornButtonImg.Sprite = hornDullSprt;
    }

    public void CrashSound() => PlayIfSilent(_crashSound);
    public void LevelCompleteSound() => PlayIfSilent(_levelCompleteSound);
    public void PlayCrossingSound() => PlayIfSilent(_crossingSound);
    public void ButtonClickSound() => PlayIfSilent(_buttonTapSource);
    public void PlayScreatchSound() => PlayIfSilent(_breakScratch);
    public void PantoCloseSoundPlay() => _pantoDownAudioSource?.Play();
    public void PantoSparkSoundPlay() => sparkAudioSource?.Play();

    /// <summary>Raising the pantograph makes no sound of its own.</summary>
    public void PantoOpenSoundPlay() { }

    /// <summary>The engine starts (its start clip sounds): 2 s later the driving panel opens.</summary>
    public void StartEngineSoundPlay()
    {
        startEngineAudioSource?.Play();
        Invoke(nameof(IdelSoundOnBool), 2f);
    }

    public void IdelSoundOnBool() => gameControllerScript?.GamePanelSizeNormal();

    public void AnnoucementClipChange(int n)
    {
        if (_stationAnnoucementSound == null) return;
        if (n == 1 && _allStationAudioClip.Count > 0)
        {
            _stationAnnoucementSound.Clip = _allStationAudioClip[0];
            _stationAnnoucementSound.Transform.Position = AnnouncementPosition;
        }
        PlayIfSilent(_stationAnnoucementSound);
    }
}
