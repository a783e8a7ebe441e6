using System.Runtime.CompilerServices;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Engine.Ui;
using Mainline.Game.State;
using Mainline.Game.World;
using Mainline.Game.Ui;

namespace Mainline.Game.DevScreens.LineView;

/// <summary>Where the line viewer opens: a station, a direction, an hour, how far along the line, and from where.</summary>
public sealed record LineViewRequest(string Station = Stations.NEW_DELHI, int Direction = Directions.Forward, float Hour = 10f,
    double Along = 0, LineViewMode Mode = LineViewMode.Cab);

/// <summary>The viewer's camera places: the driver's seat, beside the line, high above it.</summary>
public enum LineViewMode { Cab, Side, High }

/// <summary>
/// The line viewer: the generated line with its scenery around a chosen station, under the sky of a chosen
/// hour, seen from a camera that flies with the keys, hops from station to station and runs along the line.
/// </summary>
public static class LineViewScene
{
    static readonly ConditionalWeakTable<Runtime, LineViewRequest> requests = new();

    /// <summary>Sets where the viewer opens next in this runtime.</summary>
    public static void Request(Runtime runtime, LineViewRequest request) => requests.AddOrUpdate(runtime, request);

    public static LineViewRequest RequestOf(Runtime runtime) => requests.TryGetValue(runtime, out var r) ? r : new LineViewRequest();

    public static IEnumerable<float> Build(Scene scene)
    {
        var request = RequestOf(scene.Runtime);
        var line = LineGenerator.Build(scene, LineGenerator.VariantFor([request.Station]));
        yield return 0.5f;
        var sky = WorldSky.Build(scene, request.Hour);
        var camera = scene.Create("Viewer camera");
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.Near = 0.4f;
        cam.Far = 4500f;
        var viewer = camera.AddComponent<LineViewer>();
        viewer.Line = line;
        viewer.Sky = sky;
        viewer.Open(request);
        viewer.Caption = Caption(scene);
        yield return 1f;
    }

    static Label Caption(Scene scene)
    {
        var canvas = PanelBuilder.Canvas(scene, "Viewer canvas");
        var panel = Widgets.Panel(canvas, "Viewer panel", new Color(0.04f, 0.05f, 0.08f, 0.62f), 14f).Place(24, -24, 1180, 118, 0, 1);
        panel.Rect.Pivot = new System.Numerics.Vector2(0, 1);
        var label = Widgets.Label(panel, "Viewer caption", "", 28, align: TextAlign.TopLeft).Stretch(22, 12, 16, 12);
        label.Wrap = true;
        return label;
    }
}
