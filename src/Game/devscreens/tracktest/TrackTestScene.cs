using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Mainline.Game.DevScreens.TrackTest;

/// <summary>
/// The track test: the physics of the line to watch. A locomotive with four coaches runs round an oval on its drive
/// zones, a rake of wagons stands held in a full stop zone on a branch, and three wagons run at the ends of three
/// stub lines (falling off, running on, stopped at a buffer) and are put back to do it again.
/// </summary>
public static class TrackTestScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        var layout = new TrackTestLayout();
        layout.BuildTrack(scene);
        TrackTestLayout.BuildGround(scene);
        yield return 0.3f;
        TrackTestVisuals.Scenery(scene);
        TrackTestVisuals.Track(scene, layout.AllPieces);
        yield return 0.7f;
        layout.BuildTrains(scene);
        TrackTestVisuals.Vehicles(scene, layout.Express, TrackTestVisuals.Coach, locomotive: true);
        TrackTestVisuals.Vehicles(scene, layout.Rake, TrackTestVisuals.Wagon);
        TrackTestVisuals.Vehicles(scene, layout.Shunters.Select(s => s.Cart), TrackTestVisuals.Wagon);
        yield return 0.9f;

        var overview = scene.Create("Overview camera");
        overview.Transform.Position = new Vector3(-175, 125, -195);
        overview.Transform.LookAt(new Vector3(8, 0, 32));
        var overviewCamera = overview.AddComponent<Camera>();
        overviewCamera.FieldOfView = 50;
        overviewCamera.Priority = 10;

        var chase = scene.Create("Chase camera");
        var loco = layout.Express[0].Transform;
        chase.Transform.Position = loco.TransformPoint(new Vector3(0, 9, -32));
        chase.Transform.LookAt(loco.Position);
        var chaseCamera = chase.AddComponent<Camera>();
        chaseCamera.FieldOfView = 55;
        chaseCamera.Priority = 5;
        chase.AddComponent<FollowCamera>().Target = loco;

        TrackTestControls.Build(scene, overviewCamera, chaseCamera, layout.Shunters);
        yield return 1f;
    }
}
