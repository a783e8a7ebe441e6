/*
 * Clones the template tree once at start, giving the copies random X and Z positions but the
 * template's own height, and keeps them in a list and a matching array. Without a template nothing
 * happens.
 */
using System.Numerics;
using Mainline.Engine;

namespace Permaway.Track;

/// <summary>Scatters copies of one tree on start, Treeamount + 1 of them, within Tiamount of the template on X and Z.</summary>
public class TreeGenerator : Behaviour
{
    public SceneObject Treeobject;
    public SceneObject Treesinworld;
    public int Treeamount;
    public int Tiamount;
    [NotCopied] public List<SceneObject> Treelist = new();
    [NotCopied] public SceneObject[] Treesarray = [];

    protected override void OnStarted()
    {
        if (Treeobject == null) return;
        var rng = Runtime.Random;
        var t = Treeobject.Transform.Position;
        // The bound is inclusive, so an amount of 0 still makes one copy.
        for (int i = 0; i <= Treeamount; i++)
        {
            var copy = Scene.Instantiate(Treeobject);
            Treelist.Add(copy);
            Treesarray = Treelist.ToArray();
            // With the template at X 100 and Tiamount 50, copies fall between 50 and 150.
            float x = t.X - Tiamount + (float)rng.NextDouble() * 2 * Tiamount;
            float z = t.Z - Tiamount + (float)rng.NextDouble() * 2 * Tiamount;
            copy.Transform.Position = new Vector3(x, t.Y, z);
            if (Treesinworld != null) copy.Transform.SetParent(Treesinworld.Transform, true);
        }
    }
}
