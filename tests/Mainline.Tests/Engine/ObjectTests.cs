/*
 * Checks scene objects in a nearly bare runtime: lookup by name and tag, hierarchy order and
 * activity, conversion between local and world poses, and copying of templates. Empty supplies a
 * loaded scene without objects, which each test fills for itself. Holder is the component whose
 * references, list and private field show what a copy takes along.
 */
using System.Numerics;
using Mainline.Engine;

namespace Mainline.Tests.Engine;

public class ObjectTests
{
    sealed class Holder : Behaviour
    {
        public SceneObject Target;
        public List<Transform> Items = new();
        public float Value;
        int hidden = 7;
        /// <summary>
        /// Lets the copy test read the private field, which stays at its initial 7 in a copy even
        /// when the template's was changed.
        /// </summary>
        public int Hidden => hidden;
        public void SetHidden(int v) => hidden = v;
    }

    static Runtime Empty(out Scene scene)
    {
        var rt = new Runtime { RethrowHookExceptions = true };
        rt.Scenes.Register(0, "t", s => new[] { 1f });
        rt.LoadScene(0);
        scene = rt.ActiveScene;
        return rt;
    }

    [Fact]
    public void Lookups_by_name_and_tag_skip_inactive_objects_unless_asked()
    {
        Empty(out var s);
        var a = s.Create("Station"); a.Tag = "forward_journey";
        var b = s.Create("Station"); b.Tag = "forward_journey";
        a.SetActive(false);
        Assert.Same(b, s.Find("Station"));
        // Both objects are called Station; once inactive ones count, the one created first wins.
        Assert.Same(a, s.Find("Station", includeInactive: true));
        Assert.Same(b, s.FindWithTag("forward_journey"));
        Assert.Equal(new[] { a, b }, s.FindAllWithTag("forward_journey", includeInactive: true));
        Assert.Single(s.FindAllWithTag("forward_journey"));
    }

    [Fact]
    public void Children_keep_hierarchy_order_and_inactive_children_are_found_when_asked()
    {
        Empty(out var s);
        var root = s.Create("train");
        var c0 = s.Create("engine", root); var c1 = s.Create("coach", root); var c2 = s.Create("last", root);
        c1.SetActive(false);
        c0.AddComponent<Holder>(); c1.AddComponent<Holder>(); c2.AddComponent<Holder>();
        Assert.Equal(new[] { c0, c2 }, root.GetComponentsInChildren<Holder>().Select(h => h.Owner));
        Assert.Equal(new[] { c0, c1, c2 }, root.GetComponentsInChildren<Holder>(includeInactive: true).Select(h => h.Owner));
        Assert.False(c1.ActiveInHierarchy);
        root.SetActive(false);
        Assert.False(c0.ActiveInHierarchy);
        // Deactivating the root changes ActiveInHierarchy of its children but leaves their own
        // ActiveSelf flag as it was.
        Assert.True(c0.ActiveSelf);
    }

    [Fact]
    public void World_and_local_poses_convert_both_ways()
    {
        Empty(out var s);
        var p = s.Create("p");
        p.Transform.Position = new Vector3(10, 0, 0);
        p.Transform.Rotation = Maths.Euler(0, 90, 0);
        var c = s.Create("c", p);
        c.Transform.LocalPosition = new Vector3(0, 0, 5);
        // A turn of 90 degrees about Y takes the parent's forward axis from +Z to +X, so the local
        // (0, 0, 5) lands 5 along X from the parent at 10: (15, 0, 0).
        AssertNear(new Vector3(15, 0, 0), c.Transform.Position);
        AssertNear(new Vector3(1, 0, 0), c.Transform.Forward);
        AssertNear(new Vector3(0, 0, 5), p.Transform.InverseTransformPoint(new Vector3(15, 0, 0)));
        // Detaching keeps the world pose, so the local position is rewritten from (0, 0, 5) to
        // (15, 0, 0).
        c.Transform.SetParent(null);
        AssertNear(new Vector3(15, 0, 0), c.Transform.LocalPosition);
        var e = Maths.ToEuler(Maths.Euler(30, 200, 10));
        AssertNear(new Vector3(30, 200, 10), e);
    }

    [Fact]
    public void A_copy_keeps_the_hierarchy_maps_internal_references_and_is_named_as_a_copy()
    {
        var rt = Empty(out var s);
        // Templates are created in a container apart from the scene, so scene lookups don't meet
        // them: the tag search further down finds the copied coach, not this one.
        var template = rt.Resources.Templates.Create("Rake");
        var loco = rt.Resources.Templates.Create("Loco", template);
        var coach = rt.Resources.Templates.Create("Coach", template);
        coach.Tag = "player_coach";
        var h = template.AddComponent<Holder>();
        h.Target = loco; h.Items.Add(coach.Transform); h.Value = 3; h.SetHidden(99);
        var outside = s.Create("outside");
        // This reference points out of the copied hierarchy, so the copy must keep the same
        // object, whereas references to Loco and Coach must move to their copies.
        loco.AddComponent<Holder>().Target = outside;

        var copy = s.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        Assert.Equal("Rake (copy)", copy.Name);
        Assert.Equal(new[] { "Loco", "Coach" }, copy.Transform.Children.Select(c => c.Owner.Name));
        var ch = copy.GetComponent<Holder>();
        Assert.Same(copy.Transform.GetChild(0).Owner, ch.Target);
        Assert.Same(copy.Transform.GetChild(1), ch.Items[0]);
        // The list itself must be a new one, or adding to the copy's Items would change the
        // template too.
        Assert.NotSame(h.Items, ch.Items);
        Assert.Equal(3, ch.Value);
        Assert.Equal(7, ch.Hidden); // private state is not copied
        Assert.Same(outside, copy.Transform.GetChild(0).Owner.GetComponent<Holder>().Target);
        Assert.Equal("player_coach", copy.Transform.GetChild(1).Owner.Tag);
        Assert.Same(copy.Transform.GetChild(1).Owner, s.FindWithTag("player_coach"));
        Assert.Null(rt.Resources.Templates.FindWithTag("player_coach") == null ? null : s.Find("Rake"));
    }

    static void AssertNear(Vector3 a, Vector3 b)
    {
        // Rotations go through floating-point trigonometry, so positions and angles are compared
        // by distance, within 0.001.
        Assert.True(Vector3.Distance(a, b) < 1e-3f, $"expected {a}, got {b}");
    }
}
