using Mainline.Engine;
using Mainline.Engine.Audio;
using Mainline.Game.Assets.Sounds.Train;
using Permaway.Track;

namespace Mainline.Game.Run.Wiring;

/// <summary>Gives the sound manager its sources, one child object each, with the run's clips.</summary>
public static class RunSounds
{
    public static void Attach(RLY_SoundManager m)
    {
        AudioSource Source(string name, AudioClip clip, bool loop = false)
        {
            var s = m.Scene.Create(name, m.Transform).AddComponent<AudioSource>();
            s.Clip = clip;
            s.Loop = loop;
            return s;
        }
        m._hornSound = Source("Horn", null, loop: true);
        m._crossingSound = Source("Crossing Bell", TrainSounds.CrossingBell);
        m._crashSound = Source("Crash", TrainSounds.Crash);
        m._levelCompleteSound = Source("Level Complete", TrainSounds.LevelComplete);
        m._stationAnnoucementSound = Source("Station Announcement", null);
        m._breakScratch = Source("Brake Scratch", TrainSounds.BrakeScratch, loop: true);
        m._buttonTapSource = Source("Button Tap", TrainSounds.ButtonTap);
        m._pantoUpAudioSource = Source("Pantograph Up", TrainSounds.PantographUp);
        m._pantoDownAudioSource = Source("Pantograph Down", TrainSounds.PantographDown);
        m.startEngineAudioSource = Source("Engine Start", null);
        m.sparkAudioSource = Source("Pantograph Spark", TrainSounds.PantographSpark);
        m._EngineAudioClips = TrainSounds.ElectricRunning.ToList();
        m._DiseleAudioClips = TrainSounds.DieselRunning.ToList();
        m._allHornAudioClip = TrainSounds.Horns.ToList();
        m._allStationAudioClip = [TrainSounds.StationChime];
        (m.wdg4_clip, m.wap4_clip) = (TrainSounds.DieselStart, TrainSounds.ElectricStart);
    }
}
