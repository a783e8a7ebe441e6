namespace Mainline.Engine.Physics;

/// <summary>A constraint between a body and another body or the world.</summary>
public abstract class Joint : Component
{
}
