using System.Numerics;
using Mainline.Engine;
using Mainline.Game.Scenes;
using Mainline.Game.Trains;

namespace Mainline.Tests.Trains;

/// <summary>A running game instance with an empty scene, for copying train templates into.</summary>
internal static class TrainFixture
{
    public static Runtime Game() => Game(99);

    /// <summary>A game instance running one of its scenes (or an empty one under an unused number), a frame in.</summary>
    public static Runtime Game(int scene)
    {
        var rt = GameScenes.CreateRuntime();
        rt.RethrowHookExceptions = true;
        if (!rt.Scenes.Contains(scene)) rt.Scenes.Register(scene, "train test", _ => new[] { 1f });
        rt.LoadScene(scene);
        if (scene != 99) rt.Tick(0.02);
        return rt;
    }

    public static IEnumerable<object[]> Locomotives() => Enumerable.Range(1, TrainTemplates.LocomotiveCount).Select(n => new object[] { n });
    public static IEnumerable<object[]> CoachTypes() => Enumerable.Range(1, TrainTemplates.CoachTypeCount).Select(n => new object[] { n });

    public static SceneObject Child(this SceneObject o, int i) => o.Transform.GetChild(i).Owner;

    public static IEnumerable<SceneObject> Children(this SceneObject o) => o.Transform.Children.Select(t => t.Owner);

    /// <summary>Every object below this one, in hierarchy order.</summary>
    public static IEnumerable<SceneObject> Descendants(this SceneObject o)
    {
        foreach (var c in o.Children())
        {
            yield return c;
            foreach (var d in c.Descendants()) yield return d;
        }
    }

    /// <summary>The z of a vehicle's body ends in its parent's space, from its collider (the body between the buffers).</summary>
    public static (float front, float rear) Ends(this SceneObject vehicle)
    {
        var box = vehicle.GetComponent<Mainline.Engine.Physics.BoxCollider>();
        float z = vehicle.Transform.LocalPosition.Z;
        return (z + box.Center.Z + box.Size.Z / 2, z + box.Center.Z - box.Size.Z / 2);
    }

    public static readonly Quaternion Ahead = Quaternion.Identity;
}
