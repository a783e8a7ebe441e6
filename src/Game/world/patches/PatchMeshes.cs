using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Mainline.Game.World.Patches;

/// <summary>
/// What a patch is made of while it is being built: one mesh builder per material (merged static scenery),
/// sets of instances per repeated thing (sleeper strips, masts, trees), and the lamps' lights. Turned into the
/// patch's template at the end: a few large static meshes and a few instanced sets.
/// </summary>
internal sealed class PatchMeshes
{
    readonly Dictionary<(Material, int, int), List<MeshBuilder>> merged = new();
    (int X, int Z) tile;

    /// <summary>Merged scenery is kept in squares of this size, so that the renderer culls the squares out of view as wholes.</summary>
    public const float TileSize = 1000f;

    /// <summary>Puts what is added next into the square of the world holding this point.</summary>
    public PatchMeshes At(Vector3 position)
    {
        tile = ((int)MathF.Floor(position.X / TileSize), (int)MathF.Floor(position.Z / TileSize));
        return this;
    }

    public PatchMeshes At(Vector2 position) => At(new Vector3(position.X, 0, position.Y));

    /// <summary>A material's builder starts afresh past this many vertices, so that each becomes one mesh without splitting.</summary>
    const int RollOver = 40000;
    readonly Dictionary<string, (Mesh Mesh, Material Material, List<Matrix4x4> At, Mesh Far)> instanced = new();
    readonly List<(Vector3 Position, Color Colour, float Range, float Intensity)> lamps = new();

    public PatchMeshes(WorldMaterials materials) => Materials = materials;

    public WorldMaterials Materials { get; }

    /// <summary>The builder for a material's merged mesh (a fresh one once the last has grown large).</summary>
    public MeshBuilder For(Material m)
    {
        if (!merged.TryGetValue((m, tile.X, tile.Z), out var list)) merged[(m, tile.X, tile.Z)] = list = new List<MeshBuilder>();
        if (list.Count == 0 || list[^1].VertexCount > RollOver) list.Add(new MeshBuilder());
        return list[^1];
    }

    public MeshBuilder Scenery => For(Materials.Scenery);
    public MeshBuilder Ground => For(Materials.Ground);
    public MeshBuilder Track => For(Materials.Track);
    public MeshBuilder Water => For(Materials.Water);
    public MeshBuilder Windows => For(Materials.Windows);
    public MeshBuilder Lamps => For(Materials.Lamps);
    public MeshBuilder StreetLamps => For(Materials.StreetLamps);
    public MeshBuilder Foliage => For(Materials.Foliage);

    /// <summary>Adds one instance of a repeated thing (its mesh, and the plainer one it is drawn in far off, made on first use).</summary>
    public void Instance(string key, Func<Mesh> make, Material material, Matrix4x4 at, Func<Mesh> far = null)
    {
        if (!instanced.TryGetValue(key, out var set)) instanced[key] = set = (make(), material, new List<Matrix4x4>(), far?.Invoke());
        set.At.Add(at);
    }

    /// <summary>A lamp's light (it shines at night only).</summary>
    public void Lamp(Vector3 position, Color colour, float range = 18f, float intensity = 1.3f) => lamps.Add((position, colour, range, intensity));

    public int VertexCount => merged.Values.Sum(l => l.Sum(b => b.VertexCount));
    public int TriangleCount => merged.Values.Sum(l => l.Sum(b => b.TriangleCount));

    /// <summary>Builds the template: merged meshes under "Scenery", instanced sets under "Repeated", lights under "Lamps".</summary>
    public SceneObject ToTemplate(Scene store, string name)
    {
        var root = store.Create(name);
        var scenery = store.Create("Scenery", root);
        foreach (var ((material, tx, tz), list) in merged)
        {
            int part = 0;
            foreach (var mesh in list.Where(b => b.TriangleCount > 0).SelectMany(b => b.ToMeshes($"{name} {material.Name} {tx},{tz}")))
            {
                var o = store.Create($"{material.Name} {tx},{tz} {++part}", scenery);
                var r = o.AddComponent<MeshRenderer>();
                r.Mesh = mesh;
                r.Material = material;
                // Cut into cells by the renderer, each culled and simplified far off on its own, except the land and the
                // water: coarse already, they would fall into a great many cells of a few triangles, each a draw.
                r.Static = material != Materials.Ground && material != Materials.Water;
                r.CastsShadows = material != Materials.Ground && material != Materials.Water;
            }
        }
        var repeated = store.Create("Repeated", root);
        foreach (var (key, set) in instanced)
        {
            var o = store.Create(key, repeated);
            var inst = o.AddComponent<MeshInstances>();
            inst.Mesh = set.Mesh;
            inst.Material = set.Material;
            inst.Instances = set.At;
            inst.FarCards = set.Material == Materials.Foliage;
            inst.FarMesh = set.Far;
            inst.MarkChanged();
        }
        if (lamps.Count > 0)
        {
            var lights = store.Create("Lamps", root);
            foreach (var (p, c, range, intensity) in lamps)
            {
                var o = store.Create("Lamp", lights);
                o.Transform.Position = p;
                var l = o.AddComponent<Light>();
                l.Kind = LightKind.Point;
                l.Color = c;
                l.Range = range;
                l.Intensity = intensity;
                l.Enabled = Materials.Lamps.EmissionOn;
                o.AddComponent<NightLamp>().Glow = Materials.Lamps;
            }
        }
        return root;
    }
}
