using Mainline.Engine.Rendering;

namespace Mainline.Engine.Physics;

/// <summary>
/// A uniform grid over the ground plane (X and Z) holding the static colliders: a query touches only the cells
/// under the asked box, so thousands of trackside volumes cost nothing while no body is near them. Colliders too
/// large for the grid are kept on a short list that every query checks.
/// </summary>
internal sealed class StaticGrid
{
    public const float CellSize = 32f;
    const int MaxCells = 256;

    readonly Dictionary<long, List<Collider>> cells = new();
    readonly List<Collider> large = new();
    int stamp;

    public int Count { get; private set; }

    static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;
    static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    public void Insert(Collider c)
    {
        var b = c.aabb;
        int x0 = Cell(b.Min.X), x1 = Cell(b.Max.X), z0 = Cell(b.Min.Z), z1 = Cell(b.Max.Z);
        c.inGrid = true;
        Count++;
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCells)
        {
            c.inLargeList = true;
            large.Add(c);
            return;
        }
        c.inLargeList = false;
        c.cellX0 = x0; c.cellX1 = x1; c.cellZ0 = z0; c.cellZ1 = z1;
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                var key = Key(x, z);
                if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<Collider>(4);
                list.Add(c);
            }
    }

    public void Remove(Collider c)
    {
        if (!c.inGrid) return;
        c.inGrid = false;
        Count--;
        if (c.inLargeList) { large.Remove(c); c.inLargeList = false; return; }
        for (int x = c.cellX0; x <= c.cellX1; x++)
            for (int z = c.cellZ0; z <= c.cellZ1; z++)
            {
                var key = Key(x, z);
                if (!cells.TryGetValue(key, out var list)) continue;
                list.Remove(c);
                if (list.Count == 0) cells.Remove(key);
            }
    }

    /// <summary>Adds every static collider whose box meets <paramref name="box"/> to <paramref name="found"/>, each once.</summary>
    public void Query(Bounds box, List<Collider> found)
    {
        int s = ++stamp;
        int x0 = Cell(box.Min.X), x1 = Cell(box.Max.X), z0 = Cell(box.Min.Z), z1 = Cell(box.Max.Z);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCells * 16L)
        {
            foreach (var list in cells.Values) Collect(list, box, s, found);
        }
        else
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                    if (cells.TryGetValue(Key(x, z), out var list)) Collect(list, box, s, found);
        Collect(large, box, s, found);
    }

    static void Collect(List<Collider> list, Bounds box, int s, List<Collider> found)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.stamp == s) continue;
            c.stamp = s;
            if (c.aabb.Intersects(box)) found.Add(c);
        }
    }
}
