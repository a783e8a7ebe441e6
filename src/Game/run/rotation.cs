using System.Numerics;
using Mainline.Engine;

namespace Permaway.Track;

#pragma warning disable CS8981 // the scenes know this component by its lower-case name
/// <summary>Turns its object every frame by Speed degrees about its own axes (windmills, fans, a water wheel).</summary>
public class rotation : Behaviour
{
    public Vector3 Speed;

    protected override void OnFrame() => Transform.Rotate(Speed, Space.Self);
}
#pragma warning restore CS8981
