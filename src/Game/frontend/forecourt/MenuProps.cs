using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Game.State;

namespace Mainline.Game.Frontend.Forecourt;

/// <summary>
/// The menu's 3D props, loaded by path: "envPatches/3d menu", a station forecourt with a locomotive at the
/// platform, and "envPatches/Garage", the loco shed of the showroom. Lamps and windows use night materials, whose
/// glow the menu switches with the hour; the platform lamps are tagged "Moving" and the locomotive's headlight
/// "Wag9".
/// </summary>
public static partial class MenuProps
{
    const string NightPrefix = "Night ";

    /// <summary>Where the loco shed stands, far from the forecourt so that neither shows in the other's view.</summary>
    public static readonly Vector3 ShedOrigin = new(400, 0, 0);

    public static void Register(Runtime runtime)
    {
        runtime.Resources.Register(ResourcePaths.MenuModel, (path, store) => path == ResourcePaths.MenuModel ? Forecourt(store) : null);
        runtime.Resources.Register(ResourcePaths.Garage, (path, store) => path == ResourcePaths.Garage ? Shed(store) : null);
    }

    /// <summary>A material that glows (its emission) while the night switch is on.</summary>
    public static Material NightMaterial(string name, Color colour, Color glow)
    {
        var m = new Material(NightPrefix + name, colour) { EmissionColor = glow };
        return m;
    }

    /// <summary>The night materials used by a prop (each once).</summary>
    public static IEnumerable<Material> NightMaterials(SceneObject prop)
        => prop.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Select(r => r.Material)
            .Where(m => m != null && m.Name.StartsWith(NightPrefix, StringComparison.Ordinal))
            .Distinct();

    static MeshRenderer Part(Scene scene, string name, Transform parent, Mesh mesh, Material material, bool isStatic = true)
    {
        var o = scene.Create(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.Static = isStatic;
        return r;
    }

    static Light Lamp(Scene scene, string name, Transform parent, Vector3 at, Color colour, float intensity, float range)
    {
        var o = scene.Create(name, parent);
        o.Transform.LocalPosition = at;
        var l = o.AddComponent<Light>();
        l.Kind = LightKind.Point;
        l.Color = colour;
        l.Intensity = intensity;
        l.Range = range;
        return l;
    }

    /// <summary>Ballast, two rails and sleepers along X from <paramref name="from"/> to <paramref name="to"/>.</summary>
    static void Track(MeshBuilder b, float from, float to, float z, float y = 0)
    {
        b.Paint(Color.FromBytes(118, 110, 100)).Box(new Vector3((from + to) / 2, y + 0.15f, z), new Vector3(to - from, 0.3f, 3.6f));
        for (float x = from + 0.3f; x < to; x += 0.65f)
            b.Paint(Color.FromBytes(92, 84, 78)).Box(new Vector3(x, y + 0.36f, z), new Vector3(0.26f, 0.12f, 2.6f));
        foreach (float g in new[] { -0.84f, 0.84f })
            b.Paint(Color.FromBytes(150, 150, 158)).Box(new Vector3((from + to) / 2, y + 0.5f, z + g), new Vector3(to - from, 0.16f, 0.08f));
    }
}
