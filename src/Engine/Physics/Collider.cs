namespace Mainline.Engine.Physics;

/// <summary>A collision or trigger volume.</summary>
public abstract class Collider : Switchable
{
}
