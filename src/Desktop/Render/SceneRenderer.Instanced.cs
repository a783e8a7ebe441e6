using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Raylib_cs;

namespace Mainline.Desktop.Render;

/// <summary>Instanced sets: each instance in view drawn in the version its distance allows, one draw per version.</summary>
sealed unsafe partial class SceneRenderer
{
    readonly Dictionary<MeshInstances, InstanceCache> instanceCaches = new(ReferenceEqualityComparer.Instance);
    Matrix4x4[] sortedInstances = new Matrix4x4[256];
    int[] bucketOf = new int[256], visibleIndex = new int[256], bucketStart = new int[1];

    /// <summary>Draws of one version: one per octant the instances are seen from, or a single one with every triangle.</summary>
    const int Buckets = 9, Whole = 8;

    long frameNumber;
    readonly List<MeshInstances> forgotten = new();

    /// <summary>Frames after which the cache of a set no longer drawn (its patch gone) is let go.</summary>
    const int ForgetAfter = 300;

    void DrawInstanced(Scene scene, in Frustum frustum)
    {
        frameNumber++;
        if (frameNumber % 60 == 0) ForgetGoneSets();
        foreach (var set in scene.Render.Instanced)
        {
            if (set.Mesh == null || set.Material == null || !set.IsLive || set.Instances.Count == 0) continue;
            var gpu = meshes.Get(set.Mesh, split: false, instanced: true);
            if (gpu == null) continue;
            var part = gpu.Parts[0];
            var cache = Cache(set);
            farSide = !set.FarCards && set.FarMesh != null ? SideOf(set.FarMesh) : null;
            int n = Sort(part, set.FarCards || set.FarMesh != null, set.FarCards, cache, frustum);
            if (n == 0) continue;
            int perGroup = part.Levels.Count * Buckets + 1;
            for (int g = 0; g < groupMasks.Count; g++)
            {
                var lit = Lit(true, groupMasks[g]);
                lit.SetMaterial(set.Material);
                DrawBuckets(set, cache, part, lit, groupMasks[g], g * perGroup, perGroup);
            }
        }
    }

    /// <summary>The draws of one group of instances lit alike: a draw per version and octant, and one of the far copies.</summary>
    void DrawBuckets(MeshInstances set, InstanceCache cache, GpuPart part, LitShader lit, int mask, int first, int perGroup)
    {
        int cardBucket = perGroup - 1;
        for (int b = 0; b <= cardBucket; b++)
        {
            int start = bucketStart[first + b], count = bucketStart[first + b + 1] - start;
            if (count == 0) continue;
            if (b == cardBucket) { DrawGathered(set, cache, start, count, mask); continue; }
            var level = part.Levels[b / Buckets];
            int octant = b % Buckets;
            var mesh = octant == Whole ? level.Mesh : level.Octants![octant];
            int triangles = octant == Whole ? level.Triangles : level.OctantTriangles[octant];
            fixed (Matrix4x4* p = sortedInstances) Raylib.DrawMeshInstanced(mesh, lit.Material, p + start, count);
            handedOver.Add(triangles * count);
            Stats.DrawCalls++;
            Stats.Triangles += triangles * count;
            Stats.InstancedTriangles += triangles * count;
            Stats.FacingAway += (level.Triangles - triangles) * count;
            Stats.Instances += count;
            if (level.Error > 0) Stats.Simplified += count;
            if (Tally != null) Count(KindOf(set, card: false), triangles * count);
        }
    }

    /// <summary>The far copies of a set (cards or its far mesh), gathered into one mesh filled for this frame and drawn in plain draws.</summary>
    void DrawGathered(MeshInstances set, InstanceCache cache, int start, int count, int mask)
    {
        var source = set.FarCards ? set.Mesh! : set.FarMesh!;
        if (cache.Far == null || cache.Far.SourceVersion != source.Version)
        {
            cache.Far?.Dispose();
            cache.Far = new GatheredInstances(set.FarCards ? FarCard.Of(source) : CompactPart.From(source, source.Indices.Select(i => (int)i).ToArray()), source.Version);
        }
        var lit = Lit(false, mask);
        lit.SetMaterial(set.Material!);
        for (int done = 0; done < count;)
        {
            int take = Math.Min(count - done, cache.Far.MostCopies);
            int triangles = cache.Far.Fill(new ReadOnlySpan<Matrix4x4>(sortedInstances, start + done, take));
            Raylib.DrawMesh(cache.Far.Mesh, lit.Material, Matrix4x4.Identity);
            done += take;
            handedOver.Add(triangles);
            Stats.DrawCalls++;
            Stats.Triangles += triangles;
            Stats.InstancedTriangles += triangles;
            if (Tally != null) Count(KindOf(set, card: true), triangles);
        }
        Stats.Instances += count;
        Stats.Cards += count;
    }

    /// <summary>
    /// The instances in view, grouped by the lamps that reach them (<see cref="groupMasks"/>) and within a group
    /// by the draw they go in (the version their distance allows, and the octant they are seen from, or the card
    /// for those under <see cref="CardPixels"/> tall, or their far mesh): their matrices in <see cref="sortedInstances"/>,
    /// each draw's from <see cref="bucketStart"/>, the far copies last in each group; a card is <paramref name="turned"/>
    /// to the eye, a far mesh stands in the instance's place.
    /// </summary>
    int Sort(GpuPart part, bool far, bool turned, InstanceCache cache, in Frustum frustum)
    {
        int total = cache.World.Length, cardBucket = part.Levels.Count * Buckets, buckets = cardBucket + 1;
        if (bucketOf.Length < total) { bucketOf = new int[total]; visibleIndex = new int[total]; }
        if (sortedInstances.Length < total) sortedInstances = new Matrix4x4[total];
        if (cache.Levels.Length != total) cache.Levels = new byte[total];
        int n = 0;
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        for (int i = 0; i < total; i++)
        {
            var s = cache.Spheres[i];
            var c = new Vector3(s.X, s.Y, s.Z);
            if (!frustum.IntersectsSphere(c, s.W) || TooSmall(c, s.W)) { Stats.Culled++; continue; }
            float d = MathF.Max(0, Vector3.Distance(c, eye) - s.W);
            if (d > drawDistance) { Stats.FogHidden++; continue; }
            min = Vector3.Min(min, c - new Vector3(s.W)); max = Vector3.Max(max, c + new Vector3(s.W));
            visibleIndex[n] = i;
            bucketOf[n++] = far && 2 * s.W * pixelsPerMetre < CardPixels * d && SeenFromItsSide(cache, i) ? cardBucket : Bucket(part, cache, i, d);
        }
        if (n == 0) return 0;
        GroupByLamps(cache, n, frame.LampsReaching(min, max), buckets);
        int all = groupMasks.Count * buckets;
        if (bucketStart.Length < all + 1) bucketStart = new int[all + 1];
        Array.Clear(bucketStart, 0, all + 1);
        for (int k = 0; k < n; k++) bucketStart[bucketOf[k] + 1]++;
        for (int b = 0; b < all; b++) bucketStart[b + 1] += bucketStart[b];
        if (next.Length < all) next = new int[all];
        Array.Copy(bucketStart, next, all);
        for (int k = 0; k < n; k++)
            sortedInstances[next[bucketOf[k]]++] = bucketOf[k] % buckets == cardBucket && turned ? FacingEye(cache, visibleIndex[k]) : cache.Transposed[visibleIndex[k]];
        return n;
    }

    int[] next = new int[1];

    /// <summary>The draw an instance goes in within its group: its version, and the octant it is seen from.</summary>
    int Bucket(GpuPart part, InstanceCache cache, int i, float d)
    {
        int level = part.Errors.Length == 0 ? 0
            : DetailLevels.Pick(part.Errors, d, pixelsPerMetre * cache.Scales[i], fogDensity, cache.Levels[i]);
        cache.Levels[i] = (byte)level;
        var l = part.Levels[level];
        // Which side of each triangle the eye is on holds in the instance's own frame too (unless it is mirrored).
        int octant = l.Octants == null || cache.Mirrored[i] ? Whole : FacingFilter.Octant(Vector3.Transform(eye, cache.Inverse[i]), l.Centre);
        return level * Buckets + octant;
    }

    /// <summary>The sets of lamps the instances in view are lit by, one group each (most often one or two).</summary>
    readonly List<int> groupMasks = new();

    /// <summary>
    /// Sorts the instances in view into groups by the lamps that reach each (of <paramref name="reaching"/>, those
    /// reaching any of them): a sleeper strip far from a station's lamps works out none of them.
    /// </summary>
    void GroupByLamps(InstanceCache cache, int n, int reaching, int buckets)
    {
        groupMasks.Clear();
        groupMasks.Add(reaching);
        if (reaching == 0) return;
        groupMasks[0] = 0;
        for (int k = 0; k < n; k++)
        {
            var s = cache.Spheres[visibleIndex[k]];
            int mask = frame.LampsReaching(new Vector3(s.X, s.Y, s.Z), s.W, reaching);
            int g = groupMasks.IndexOf(mask);
            if (g < 0) { g = groupMasks.Count; groupMasks.Add(mask); }
            bucketOf[k] += g * buckets;
        }
    }

    /// <summary>The side a far mesh is lit for (its normals' lean and its middle), null for cards, which are turned to the eye.</summary>
    (Vector3 Lean, Vector3 Centre)? farSide;

    static (Vector3, Vector3) SideOf(Mainline.Engine.Rendering.Mesh far)
    {
        var lean = Vector3.Zero;
        foreach (var n in far.Normals) lean += n;
        return (lean, far.Bounds.Center);
    }

    /// <summary>
    /// A far mesh stands in for a copy only seen from the side its normals lean to (a band of sleepers is lit as
    /// the faces the trains of its track see; from behind, the copy shows its tops and the ballast between).
    /// </summary>
    bool SeenFromItsSide(InstanceCache cache, int i)
    {
        if (farSide is not var (lean, centre)) return true;
        if (cache.Mirrored[i]) return false;
        return Vector3.Dot(lean, Vector3.Transform(eye, cache.Inverse[i]) - centre) > 0;
    }

    /// <summary>Instances whose bounding sphere spans fewer pixels than this are drawn as cards or in their far mesh (those that have one).</summary>
    public const float CardPixels = 16f;

    /// <summary>The card's placing (transposed for the shader): at the instance, at its size, upright and turned to the eye.</summary>
    Matrix4x4 FacingEye(InstanceCache cache, int i)
    {
        var at = cache.World[i].Translation;
        var toEye = new Vector3(eye.X - at.X, 0, eye.Z - at.Z);
        toEye = toEye.LengthSquared() > 1e-6f ? Vector3.Normalize(toEye) : -Vector3.UnitZ;
        float s = cache.Scales[i];
        // The card faces along its −Z: that axis points at the eye, +Y stays up.
        var w = new Matrix4x4(-toEye.Z * s, 0, toEye.X * s, 0, 0, s, 0, 0, -toEye.X * s, 0, -toEye.Z * s, 0, at.X, at.Y, at.Z, 1);
        return Matrix4x4.Transpose(w);
    }

    /// <summary>Lets go of the caches of sets that have not been asked for in a while: scenery patches come and go along the line.</summary>
    void ForgetGoneSets()
    {
        forgotten.Clear();
        foreach (var (set, cache) in instanceCaches)
            if (frameNumber - cache.LastFrame > ForgetAfter) forgotten.Add(set);
        foreach (var set in forgotten)
        {
            instanceCaches[set].Far?.Dispose();
            instanceCaches.Remove(set);
        }
    }

    sealed class InstanceCache
    {
        public long LastFrame;
        public int Version = -1, TransformVersion = -1, MeshVersion = -1, Count = -1;
        public Matrix4x4[] World = Array.Empty<Matrix4x4>();
        public Matrix4x4[] Transposed = Array.Empty<Matrix4x4>();
        public Vector4[] Spheres = Array.Empty<Vector4>();
        public float[] Scales = Array.Empty<float>();
        public Matrix4x4[] Inverse = Array.Empty<Matrix4x4>();
        public bool[] Mirrored = Array.Empty<bool>();

        /// <summary>Its far copies, gathered for drawing (made when first drawn).</summary>
        public GatheredInstances? Far;

        /// <summary>The version each instance was drawn in last.</summary>
        public byte[] Levels = Array.Empty<byte>();
    }

    InstanceCache Cache(MeshInstances set)
    {
        if (!instanceCaches.TryGetValue(set, out var c)) instanceCaches[set] = c = new InstanceCache();
        c.LastFrame = frameNumber;
        var mesh = set.Mesh!;
        if (c.Version == set.Version && c.TransformVersion == set.Transform.Version && c.MeshVersion == mesh.Version && c.Count == set.Instances.Count)
            return c;
        int n = set.Instances.Count;
        c.World = new Matrix4x4[n]; c.Transposed = new Matrix4x4[n]; c.Spheres = new Vector4[n]; c.Scales = new float[n];
        c.Inverse = new Matrix4x4[n]; c.Mirrored = new bool[n];
        var parent = set.Transform.LocalToWorld;
        var centre = mesh.Bounds.Center;
        float radius = mesh.Bounds.Size.Length() / 2;
        for (int i = 0; i < n; i++)
        {
            var w = set.Instances[i] * parent;
            c.World[i] = w;
            c.Transposed[i] = Matrix4x4.Transpose(w);
            float scale = MaxScale(w);
            c.Scales[i] = scale;
            c.Spheres[i] = new Vector4(Vector3.Transform(centre, w), radius * scale);
            c.Mirrored[i] = w.GetDeterminant() <= 0 || !Matrix4x4.Invert(w, out c.Inverse[i]);
        }
        c.Version = set.Version; c.TransformVersion = set.Transform.Version; c.MeshVersion = mesh.Version; c.Count = n;
        return c;
    }
}
