/*
 * Creates the run's audio sources as children of the sound manager and stores each in the
 * manager's field for it. The manager needs its scene and transform before Attach is called.
 */
using Mainline.Engine;
using Mainline.Engine.Audio;
using Permaway.Track;

namespace Mainline.Game.Content.Run;

/// <summary>Gives the sound manager its sources, one child object each, with the run's clips.</summary>
public static class RunSounds
{
    public static void Attach(RLY_SoundManager m)
    {
        // Creates one child and its source. Only the horn and the brake scratch ask for a loop, so
        // those two go on sounding until stopped.
        AudioSource Source(string name, bool loop = false)
        {
            var s = m.Scene.Create(name, m.Transform).AddComponent<AudioSource>();
            s.Loop = loop;
            return s;
        }
        m._hornSound = Source("Horn", loop: true);
        m._crossingSound = Source("Crossing Bell");
        m._crashSound = Source("Crash");
        m._levelCompleteSound = Source("Level Complete");
        m._stationAnnoucementSound = Source("Station Announcement");
        m._breakScratch = Source("Brake Scratch", loop: true);
        m._buttonTapSource = Source("Button Tap");
        m._pantoUpAudioSource = Source("Pantograph Up");
        m._pantoDownAudioSource = Source("Pantograph Down");
        m.startEngineAudioSource = Source("Engine Start");
        m.sparkAudioSource = Source("Pantograph Spark");
    }
}
