using Mainline.Engine;
using Mainline.Game.State;

namespace Mainline.Game.World.Patches;

/// <summary>
/// Builds a scenery patch's template from its name ("Env Part 9 gaya", "Env Part 9 MUMBAI" …): the land, the
/// permanent way, the station with its town, bridges, tunnels, level crossings, villages and trees of its stretch
/// of line, in world coordinates. The second line's names build the same stretch with that line's station names.
/// </summary>
public static class PatchBuilder
{
    /// <summary>The patch number and line of a patch name, or null for a name that is no patch.</summary>
    public static (int Index, LineVariant Variant)? Identify(string name)
    {
        int i = IndexOf(SceneryPatches.MainLine, name);
        if (i >= 0) return (i, LineVariant.Main);
        i = IndexOf(SceneryPatches.SecondLine, name);
        return i >= 0 ? (i, LineVariant.Second) : null;
    }

    static int IndexOf(IReadOnlyList<string> list, string name)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == name) return i;
        return -1;
    }

    /// <summary>The resource factory for "envPatches/…": the patch template, or null for an unknown name.</summary>
    public static SceneObject Load(string path, Scene store)
    {
        string name = NameOf(path);
        return Identify(name) is { } id ? Build(store, name, id.Index, id.Variant) : null;
    }

    static string NameOf(string path) => path.StartsWith(ResourcePaths.EnvPatches, StringComparison.Ordinal) ? path[ResourcePaths.EnvPatches.Length..] : path;

    /// <summary>A patch's template was let go: the ground's corners worked out for it go too (they are worked out again, the same, if it is built again).</summary>
    public static void Forgotten(string path)
    {
        if (Identify(NameOf(path)) is { } id) Terrain.Standard.ForgetCorners(id.Index);
    }

    /// <summary>The name of the plain object that marks a station in its patch ("Station GAYA").</summary>
    public const string StationMarkerPrefix = "Station ";

    /// <summary>Told how long each stage of a build took (milliseconds): for the benchmark.</summary>
    [ThreadStatic] internal static Action<string, double> StageTimer;

    public static SceneObject Build(Scene store, string name, int index, LineVariant variant, LineDescription line = null)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        void Stage(string what)
        {
            StageTimer?.Invoke(what, clock.Elapsed.TotalMilliseconds);
            clock.Restart();
        }
        line ??= LineDescription.Standard;
        var patch = line.Patches[index];
        var terrain = Terrain.For(line);
        var features = terrain.Features;
        var m = new PatchMeshes(WorldMaterials.For(store.Runtime));
        var towns = line.Sites.ToList();
        Stage("line");
        GroundScenery.Build(m, terrain, patch, towns);
        Stage("ground");
        TrackScenery.Build(m, line, patch, features);
        Stage("track");
        foreach (var site in line.Sites.Where(x => x.Patch == index))
            StationScenery.Build(m, line, site, site.NameOn(variant), terrain);
        Stage("stations");
        bool Mine(string path, double s) => line.PatchAt(path, s).Index == index;
        foreach (var b in features.Bridges.Where(b => Mine(b.PathName, b.S))) Structures.Bridge(m, line, b, terrain);
        foreach (var t in features.Tunnels.Where(t => Mine(t.PathName, t.S))) Structures.Tunnel(m, line, t);
        foreach (var c in features.Crossings.Where(c => Mine(c.PathName, c.S))) Countryside.Crossing(m, line, c, terrain);
        foreach (var v in features.Villages.Where(v => Mine(v.PathName, v.S))) Countryside.Village(m, line, v, terrain);
        if (variant == LineVariant.Second && CameraSites.StatuePlace(line) is var statue && Mine(statue.Path, statue.S))
            Statue.Build(m, statue.Foot, statue.Heading);
        Stage("features");
        var template = m.ToTemplate(store, name);
        // A plain marker per station, carrying the name its boards show.
        foreach (var site in line.Sites.Where(x => x.Patch == index))
            store.Create(StationMarkerPrefix + site.NameOn(variant), template).Transform.Position = line.PathNamed(site.PathName).PoseAt(site.CentreS).Position;
        Stage("template");
        return template;
    }
}
