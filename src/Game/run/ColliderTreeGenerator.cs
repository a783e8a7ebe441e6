using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;

namespace Permaway.Track;

/// <summary>Scatters trees on start: copies of random templates around the object (kept inside its collider when it has one).</summary>
public class ColliderTreeGenerator : Behaviour
{
    public SceneObject[] treePrefabs = [];
    /// <summary>Kept for the scene's sake; the copies keep their templates' scale.</summary>
    public float fixedScale = 1f;
    public float minX = -5f, maxX = 5f, minZ = -5f, maxZ = 5f;
    public int numTrees = 10;
    public Collider treeSpawnArea;
    public SceneObject Treesinworld;

    protected override void OnStarted()
    {
        treeSpawnArea = GetComponent<Collider>();
        if (treePrefabs == null || treePrefabs.Length == 0) return;
        var rng = Runtime.Random;
        for (int i = 0; i < numTrees; i++)
        {
            var template = treePrefabs[rng.Next(treePrefabs.Length)];
            var p = Transform.Position;
            var at = new Vector3(p.X + Range(rng, minX, maxX), p.Y, p.Z + Range(rng, minZ, maxZ));
            if (treeSpawnArea != null) at = ClosestPoint(treeSpawnArea.Bounds, at);
            var copy = Scene.Instantiate(template, at, Quaternion.Identity);
            if (Treesinworld != null) copy.Transform.SetParent(Treesinworld.Transform, true);
        }
    }

    static float Range(Random rng, float a, float b) => a + (float)rng.NextDouble() * (b - a);

    static Vector3 ClosestPoint(Mainline.Engine.Rendering.Bounds b, Vector3 p) => Vector3.Clamp(p, b.Min, b.Max);
}
