using Mainline.Engine;
using Mainline.Engine.Audio;
using Mainline.Game.Assets.Sounds.Train;
using Mainline.Game.World;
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

    /// <summary>One sound of a run as its mixer plays it: the clip, the source's volume, and whether it loops.</summary>
    public sealed record Played(string Name, AudioClip Clip, float Volume, bool Loops);

    /// <summary>
    /// Every sound of a run at the volume the run plays it (the horn while held, the running sound in each speed
    /// band, the brake at its loudest, the one-shots at full volume): what a listener hears of each.
    /// </summary>
    public static IEnumerable<Played> AsPlayed()
    {
        var horns = TrainSounds.Horns;
        for (int i = 0; i < horns.Count; i++) yield return new($"horn {i}", horns[i], RLY_SoundManager.HornVolume, true);
        yield return new("engine start, electric", TrainSounds.ElectricStart, 1f, false);
        yield return new("engine start, diesel", TrainSounds.DieselStart, 1f, false);
        foreach (bool diesel in new[] { false, true })
        {
            var bands = TrainSounds.Running(diesel);
            for (int b = 0; b < bands.Count; b++)
                yield return new($"running {(diesel ? "diesel" : "electric")} band {b}", bands[b], RLY_SoundManager.BandVolume(b), true);
        }
        yield return new("brake", TrainSounds.BrakeScratch, RLY_SoundManager.ScratchLoudest, true);
        yield return new("crossing bell", TrainSounds.CrossingBell, 1f, false);
        yield return new("station chime", TrainSounds.StationChime, 1f, false);
        yield return new("bridge", TrainSounds.BridgeRumble, CameraSites.BridgeVolume, false);
        yield return new("pantograph spark", TrainSounds.PantographSpark, 1f, false);
        yield return new("pantograph down", TrainSounds.PantographDown, 1f, false);
        yield return new("button tap", TrainSounds.ButtonTap, 1f, false);
        yield return new("level complete", TrainSounds.LevelComplete, 1f, false);
        yield return new("crash", TrainSounds.Crash, 1f, false);
    }
}
