/*
 * Checks the line viewer by opening its scene in a runtime and pressing its keys, and the view and
 * line commands by parsing or running argument lists. Open leaves the request, loads the scene and
 * ticks once; the test then reads the viewer and disposes the runtime. Args stops after parsing,
 * so no viewer opens, while Run executes the line command and returns what it printed.
 */
using System.Numerics;
using System.Text.Json;
using Mainline.Desktop.Commands;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Game.Cli;
using Mainline.Game.DevScreens.LineView;
using Mainline.Game.Scenes;
using Mainline.Game.State;
using Mainline.Game.World;

namespace Mainline.Tests.World;

/// <summary>The line viewer screen, and the commands that print the line and open the viewer.</summary>
public class ViewerTests
{
    static (Runtime, LineViewer) Open(LineViewRequest request)
    {
        var rt = GameScenes.CreateRuntime(new RuntimeOptions { LogFile = false });
        rt.RethrowHookExceptions = true;
        // The request has to be left before LoadScene, so that it is there when the viewer starts.
        // The runtime is handed to the caller, who must dispose it.
        LineViewScene.Request(rt, request);
        rt.LoadScene(SceneIndex.LineView);
        rt.Tick(0.02);
        return (rt, rt.ActiveScene.FindComponent<LineViewer>());
    }

    [Fact]
    public void The_viewer_opens_at_the_station_with_its_scenery_around_it()
    {
        var (rt, viewer) = Open(new LineViewRequest(Stations.GAYA, Directions.Reverse, 21f));
        var site = viewer.Line.Station(Stations.GAYA).Site;
        var centre = viewer.Line.Description.Main.PoseAt(site.CentreS).Position;
        Assert.True(Vector3.Distance(viewer.Transform.Position, centre) < 400);
        Assert.Contains(site.Patch, viewer.Loaded.Keys);
        Assert.True(viewer.Line.AllPatchSignalList[site.Patch].ActiveSelf);
        Assert.Contains("GAYA (reverse)", viewer.Caption.Text);
        Assert.Contains("21:00", viewer.Caption.Text);
        // At nine in the evening the night materials glow.
        Assert.True(WorldMaterials.For(rt).Windows.EmissionOn);
        Assert.True(rt.ActiveScene.Render.Settings.StarsIntensity > 0);
        rt.Dispose();
    }

    [Fact]
    public void Keys_hop_to_the_next_station_and_change_the_hour()
    {
        var (rt, viewer) = Open(new LineViewRequest(Stations.KANPUR, Directions.Forward, 10f));
        // The key is held for one tick and let go before the next, so the tick that handles T does
        // not see N as well.
        rt.Controls.Press("N");
        rt.Tick(0.02);
        rt.Controls.Release("N");
        Assert.Equal(Stations.PRAYAGRAJ, viewer.Current.Station);
        rt.Controls.Press("T");
        rt.Tick(0.02);
        rt.Controls.Release("T");
        Assert.Equal(11f, viewer.Current.Hour);
        // The hop shows in Current after one tick, but the new station's patch is only looked for
        // after a further 0.6 s.
        rt.Tick(0.6);
        Assert.Contains(viewer.Line.Station(Stations.PRAYAGRAJ).Site.Patch, viewer.Loaded.Keys);
        rt.Dispose();
    }

    [Fact]
    public void The_second_lines_stations_open_on_their_own_line()
    {
        var (rt, viewer) = Open(new LineViewRequest(Stations.SURAT));
        Assert.Equal(LineVariant.Second, viewer.Line.Variant);
        Assert.Contains("SURAT", viewer.Caption.Text);
        rt.Dispose();
    }

    static ParsedArguments Args(params string[] args) => CommandLine.Parse(args, [new ViewCommand(), new LineCommand()], "view");

    [Fact]
    public void The_view_command_reads_its_station_case_free_and_refuses_unknown_ones()
    {
        var r = ViewCommand.Parse(Args("view", "--station", "pt.dd upadhyay", "--direction", "reverse", "--hour", "5.5", "--view", "high"));
        Assert.Equal(Stations.Pt_DD_UPADHYAY, r.Station);
        Assert.Equal(Directions.Reverse, r.Direction);
        Assert.Equal(5.5f, r.Hour);
        Assert.Equal(LineViewMode.High, r.Mode);
        // The refusal must name known stations, so that the user can correct the argument from the
        // message alone.
        var e = Assert.Throws<CommandLineException>(() => ViewCommand.Parse(Args("view", "--station", "PATNA")));
        Assert.Contains("NEW DELHI", e.Message);
        Assert.Throws<CommandLineException>(() => ViewCommand.Parse(Args("view", "--direction", "up")));
        Assert.Throws<CommandLineException>(() => ViewCommand.Parse(Args("view", "--hour", "25")));
    }

    [Fact]
    public void The_line_command_prints_the_stations_legs_and_patches()
    {
        var text = Run("line");
        Assert.Contains("Pt.DD UPADHYAY", text);
        Assert.Contains("Env Part 20 SDH", text);
        Assert.Contains("5414", text);
        using var json = JsonDocument.Parse(Run("line", "--json"));
        var root = json.RootElement;
        Assert.Equal(10, root.GetProperty("Stations").GetArrayLength());
        // Ten stations joined without a loop, the branch included, need nine legs.
        Assert.Equal(9, root.GetProperty("Legs").GetArrayLength());
        Assert.Equal(20, root.GetProperty("Patches").GetArrayLength());
        // Only the size of the error counts, not its sign: on a leg of 100 km it must stay below
        // 500 m.
        foreach (var leg in root.GetProperty("Legs").EnumerateArray())
            Assert.True(Math.Abs(leg.GetProperty("ForwardErrorPercent").GetDouble()) < 0.5);
    }

    [Fact]
    public void The_line_command_draws_its_map()
    {
        // A new Guid in the name keeps test runs at the same time from writing to one file. The
        // finally block removes it even when an assert fails, and File.Delete accepts a file that
        // was never written.
        string path = Path.Combine(Path.GetTempPath(), $"mainline-map-{Guid.NewGuid():N}.png");
        try
        {
            Run("line", "--map", path);
            var bytes = File.ReadAllBytes(path);
            // These are the first four bytes of the PNG signature, so a file of another format
            // fails.
            Assert.Equal(new byte[] { 137, 80, 78, 71 }, bytes[..4]);
        }
        finally { File.Delete(path); }
    }

    static string Run(params string[] args)
    {
        var output = new StringWriter();
        // The text of the error writer is dropped and the exit code is checked here, so a failing
        // command shows up as a wrong code and not by its message.
        int code = CommandLine.Run(args, [new LineCommand()], "line", output, new StringWriter(), _ => null);
        Assert.Equal(0, code);
        return output.ToString();
    }
}
