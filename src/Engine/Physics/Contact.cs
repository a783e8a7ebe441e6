namespace Mainline.Engine.Physics;

/// <summary>A solid contact between two colliders, as reported to the behaviours of both objects.</summary>
public sealed class Contact
{
}
