using Mainline.Engine;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Game.World;

/// <summary>
/// The patch boundaries: where a forward train enters patch k (its Delhi end, on the forward track) and where a
/// reverse train enters it (its Kolkata end, on the reverse track). The junction's boundaries stand just on the
/// trunk side for reverse trains (they come from either terminus) and just on each branch for forward ones.
/// </summary>
internal static class Boundaries
{
    public const string Forward = "fwd", Backward = "bwd";
    /// <summary>How far a boundary stands inside the patch it announces.</summary>
    const double Inset = 5;

    public static List<BuiltBoundary> Build(Scene scene, SceneObject root, BuiltLine built)
    {
        var line = built.Description;
        var parent = scene.Create("Patch boundaries", root);
        var list = new List<BuiltBoundary>();
        foreach (var patch in line.Patches)
        {
            string name = built.AllPatchesNameList[patch.Index];
            var path = line.PathNamed(patch.PathName);
            // A forward train enters at the patch's start, unless the patch starts the line.
            if (patch.FromS > 1) list.Add(One(scene, parent, built, patch.Index, name, Forward, patch.PathName, patch.FromS + Inset));
            // A reverse train enters at its end, unless the line ends there (a terminus is only left).
            if (patch.ToS < path.EndS - 1)
                list.Add(One(scene, parent, built, patch.Index, name, Backward, patch.PathName, patch.ToS - Inset));
        }
        return list;
    }

    static BuiltBoundary One(Scene scene, SceneObject parent, BuiltLine built, int patch, string patchName, string direction, string pathName, double s)
    {
        int d = direction == Forward ? Directions.Forward : Directions.Reverse;
        var track = built.Description.Track(pathName, d);
        var pose = track.PoseAt(s);
        var o = LineGenerator.Place(scene, $"Boundary {patchName} {direction}", parent, pose, d == Directions.Reverse);
        LineGenerator.Trigger(o, 2f);
        var c = o.AddComponent<RLY_DetactEnvInsCollide>();
        c.patchName = patchName;
        c.jrnyFwd_Bwd = direction;
        return new BuiltBoundary(o, patch, patchName, direction, track.AlongAt(s));
    }
}
