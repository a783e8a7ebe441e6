namespace Mainline.Engine.Physics;

/// <summary>The physics of one scene: bodies, colliders, joints, the solver and the contact reports.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>One fixed step: integrate, solve joints and contacts, report triggers and contacts.</summary>
    internal void Step(float dt) { }
}
