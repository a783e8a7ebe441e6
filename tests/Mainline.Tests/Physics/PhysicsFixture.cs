/*
 * Supplies the world, builders and recorder that the physics tests are written with. EmptyWorld
 * comes first and gives a runtime with a loaded scene; Box, StaticBox and Rail then fill it, and
 * Steps advances it. ReportLog is added to an object to keep the trigger, contact and joint
 * reports it receives, in order of arrival, for the test to read afterwards.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;

namespace Mainline.Tests.Physics;

/// <summary>A running empty scene to put bodies in, and small builders.</summary>
internal static class PhysicsFixture
{
    public static Runtime EmptyWorld()
    {
        var rt = new Runtime { RethrowHookExceptions = true };
        // The scene has to be registered under the number that LoadScene then asks for.
        rt.Scenes.Register(0, "physics test", _ => new[] { 1f });
        rt.LoadScene(0);
        return rt;
    }

    /// <summary>Runs this many physics steps, one per frame.</summary>
    public static void Steps(this Runtime rt, int n)
    {
        // Expected values across the tests rest on this 0.02 s: 50 steps are one second.
        for (int i = 0; i < n; i++) rt.Tick(0.02);
    }

    public static RigidBody Box(this Scene s, string name, Vector3 pos, Vector3 size, float mass = 1f, bool gravity = true)
    {
        var o = s.Create(name);
        // Placed before the collider and body are added, so the body starts at pos instead of
        // being moved there later.
        o.Transform.Position = pos;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        var b = o.AddComponent<RigidBody>();
        b.Mass = mass;
        b.UseGravity = gravity;
        return b;
    }

    public static BoxCollider StaticBox(this Scene s, string name, Vector3 pos, Vector3 size, bool trigger = false)
    {
        // No RigidBody is added, which is what makes the box static.
        var o = s.Create(name);
        o.Transform.Position = pos;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>A joint to the world that leaves only motion along world Z (a straight rail).</summary>
    public static ConfigurableJoint Rail(this RigidBody b)
    {
        var j = b.Owner.AddComponent<ConfigurableJoint>();
        j.SetLinear(AxisMotion.Locked);
        j.SetAngular(AxisMotion.Locked);
        // Must follow SetLinear, which would lock Z again.
        j.LinearZ = AxisMotion.Free;
        // Null ties the joint to the world, not to another body.
        j.ConnectedBody = null;
        return j;
    }
}

/// <summary>Writes down the physics reports an object receives.</summary>
internal sealed class ReportLog : Behaviour
{
    public readonly List<string> Lines = new();
    public readonly List<Contact> Contacts = new();
    /// <summary>
    /// Stays −1 until a joint breaks, so an untouched log differs from a break at force 0.
    /// </summary>
    public float BrokenForce = -1;

    protected override void OnTriggerEntered(Collider other) => Lines.Add("enter " + other.Owner.Name);
    protected override void OnTriggerStaying(Collider other) => Lines.Add("stay " + other.Owner.Name);
    protected override void OnTriggerExited(Collider other) => Lines.Add("exit " + other.Owner.Name);
    /// <summary>
    /// The contact is kept as well as its line, so a test can look at its normal, body and closing
    /// speed.
    /// </summary>
    protected override void OnContactStarted(Contact c) { Lines.Add("contact " + c.Collider.Owner.Name); Contacts.Add(c); }
    protected override void OnContactEnded(Contact c) => Lines.Add("apart " + c.Collider.Owner.Name);
    protected override void OnJointBroken(Joint joint, float force) { Lines.Add("broken"); BrokenForce = force; }

    public int Count(string line) => Lines.Count(l => l == line);
}
