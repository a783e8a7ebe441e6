using Mainline.Engine.Audio;

namespace Mainline.Game.Assets.Sounds.Train;

/// <summary>
/// Every sound of a train and of a run, made by code once and shared: horns, the running sound of electric and
/// diesel locomotives by speed band, idle and engine-start sounds, brake scratch, pantograph, spark, crash, the
/// rolling layers of the carts, level complete, the crossing bell, the button tap and the station chime. Loops
/// (running, idle, scratch, rolling) join end to start without a click.
/// </summary>
public static class TrainSounds
{
    static Lazy<AudioClip> L(string name, Func<Wave> make, float peak = 0.9f) => new(() => make().Normalize(peak).ToClip(name));

    /// <summary>
    /// The diesels' running and start sounds are dense (little between their peaks): at the others' peak they
    /// would sound twice as loud as an electric and bury the horn, so they peak lower and sound as loud as the rest.
    /// </summary>
    const float DieselPeak = 0.5f;

    static readonly Lazy<AudioClip>[] horns =
    {
        L("horn diesel two-tone", () => HornSynth.Horn(new[] { 311.1f, 370f }, 2.2f, brightness: 1800f, grit: 1.6f)),
        L("horn WAP-4", () => HornSynth.Horn(new[] { 277.2f, 329.6f }, 2.2f, brightness: 1500f, grit: 1.2f)),
        L("horn WAP-5", () => HornSynth.Horn(new[] { 440f, 554.4f }, 2.2f, brightness: 2600f, grit: 1.1f)),
        L("horn three-phase", () => HornSynth.Horn(new[] { 349.2f, 415.3f, 698.5f }, 2.2f, brightness: 2300f, grit: 1.3f)),
    };

    static readonly Lazy<AudioClip>[] electric = Enumerable.Range(0, 5).Select(b => L($"electric running {b}", () => EngineSynth.ElectricRunning(b))).ToArray();
    static readonly Lazy<AudioClip>[] diesel = Enumerable.Range(0, 5).Select(b => L($"diesel running {b}", () => EngineSynth.DieselRunning(b), DieselPeak)).ToArray();

    static readonly Lazy<AudioClip> electricIdle = L("electric idle", EngineSynth.ElectricIdle);
    static readonly Lazy<AudioClip> dieselIdle = L("diesel idle", EngineSynth.DieselIdle);
    static readonly Lazy<AudioClip> dieselStart = L("wdg4 start", EngineSynth.DieselStart, DieselPeak);
    static readonly Lazy<AudioClip> electricStart = L("wap4 start", EngineSynth.ElectricStart);
    static readonly Lazy<AudioClip> brake = L("brake scratch", EffectSynth.BrakeScratch);
    static readonly Lazy<AudioClip> pantoUp = L("pantograph up", () => EffectSynth.Pantograph(raising: true));
    static readonly Lazy<AudioClip> pantoDown = L("pantograph down", () => EffectSynth.Pantograph(raising: false));
    static readonly Lazy<AudioClip> spark = L("pantograph spark", EffectSynth.Spark);
    static readonly Lazy<AudioClip> crash = L("crash", EffectSynth.Crash);
    static readonly Lazy<AudioClip> complete = L("level complete", EffectSynth.LevelComplete);
    static readonly Lazy<AudioClip> bell = L("crossing bell", EffectSynth.CrossingBell);
    static readonly Lazy<AudioClip> tap = L("button tap", () => ReadySounds.ClickWave().FadeIn(0.001f));
    static readonly Lazy<AudioClip> chime = L("station chime", EffectSynth.StationChime);
    static readonly Lazy<AudioClip> bridge = L("bridge rumble", EffectSynth.BridgeRumble);
    static readonly Lazy<AudioClip> rumble = L("rolling rumble", RollingSynth.Rumble);
    static readonly Lazy<AudioClip> clack = L("rolling clack", RollingSynth.Clack);
    static readonly Lazy<AudioClip> hiss = L("rolling hiss", RollingSynth.Hiss);
    static readonly Lazy<AudioClip> passingFar = L("passing train far", PassingSynth.Far);
    static readonly Lazy<AudioClip> passingNear = L("passing train near", PassingSynth.Near);
    static readonly Lazy<AudioClip> passingRush = L("passing train rush", PassingSynth.Rush);
    static readonly Lazy<AudioClip> passingClatter = L("passing train clatter", PassingSynth.Clatter);

    /// <summary>A train rolling onto a girder bridge (played once as the locomotive reaches it).</summary>
    public static AudioClip BridgeRumble => bridge.Value;

    /// <summary>The horns by the sound manager's horn index: 0 the diesels' two-tone, 1 the WAP-4's, 2 the WAP-5's, 3 the three-phase horn.</summary>
    public static IReadOnlyList<AudioClip> Horns => horns.Select(h => h.Value).ToArray();

    /// <summary>Running sound of electric locomotives, one loop per speed band 0–4 (3–5, 5–15, 15–25, 25–35, 35–55 m/s).</summary>
    public static IReadOnlyList<AudioClip> ElectricRunning => electric.Select(c => c.Value).ToArray();

    /// <summary>Running sound of diesel locomotives, one loop per speed band 0–4: the engine notching up.</summary>
    public static IReadOnlyList<AudioClip> DieselRunning => diesel.Select(c => c.Value).ToArray();

    public static IReadOnlyList<AudioClip> Running(bool dieselEngine) => dieselEngine ? DieselRunning : ElectricRunning;

    /// <summary>The idle engine: the diesel ticking over, or an electric's transformer hum, blowers and compressor.</summary>
    public static AudioClip Idle(bool dieselEngine) => dieselEngine ? dieselIdle.Value : electricIdle.Value;

    /// <summary>The engine-start sound of the diesels (the sound manager's <c>wdg4_clip</c>): starter, cranking, catching.</summary>
    public static AudioClip DieselStart => dieselStart.Value;

    /// <summary>The engine-start sound of the electrics (the sound manager's <c>wap4_clip</c>): breaker, blowers winding up.</summary>
    public static AudioClip ElectricStart => electricStart.Value;

    public static AudioClip BrakeScratch => brake.Value;
    public static AudioClip PantographUp => pantoUp.Value;
    public static AudioClip PantographDown => pantoDown.Value;
    public static AudioClip PantographSpark => spark.Value;
    public static AudioClip Crash => crash.Value;
    public static AudioClip LevelComplete => complete.Value;
    public static AudioClip CrossingBell => bell.Value;
    public static AudioClip ButtonTap => tap.Value;
    /// <summary>The chime before a station announcement (the sound manager's station clip 0).</summary>
    public static AudioClip StationChime => chime.Value;

    public static AudioClip RollingRumble => rumble.Value;
    public static AudioClip RollingClack => clack.Value;
    public static AudioClip RollingHiss => hiss.Value;

    /// <summary>The four stages of another train going by: far rumble, near roar, the rush past the cab, the clatter away.</summary>
    public static IReadOnlyList<AudioClip> Passing => [passingFar.Value, passingNear.Value, passingRush.Value, passingClatter.Value];

    /// <summary>Every clip of the catalogue by name, with whether it is meant to loop.</summary>
    public static IEnumerable<(string name, AudioClip clip, bool loops)> All()
    {
        for (int i = 0; i < 4; i++) yield return ($"horn {i}", horns[i].Value, false);
        for (int i = 0; i < 5; i++) yield return ($"electric running {i}", electric[i].Value, true);
        for (int i = 0; i < 5; i++) yield return ($"diesel running {i}", diesel[i].Value, true);
        yield return ("electric idle", electricIdle.Value, true);
        yield return ("diesel idle", dieselIdle.Value, true);
        yield return ("wdg4_clip", DieselStart, false);
        yield return ("wap4_clip", ElectricStart, false);
        yield return ("brake scratch", BrakeScratch, true);
        yield return ("pantograph up", PantographUp, false);
        yield return ("pantograph down", PantographDown, false);
        yield return ("pantograph spark", PantographSpark, false);
        yield return ("crash", Crash, false);
        yield return ("level complete", LevelComplete, false);
        yield return ("crossing bell", CrossingBell, false);
        yield return ("button tap", ButtonTap, false);
        yield return ("station chime", StationChime, false);
        yield return ("rolling rumble", RollingRumble, true);
        yield return ("rolling clack", RollingClack, true);
        yield return ("rolling hiss", RollingHiss, true);
        yield return ("passing train far", Passing[0], true);
        yield return ("passing train near", Passing[1], true);
        yield return ("passing train rush", Passing[2], false);
        yield return ("passing train clatter", Passing[3], true);
    }
}
