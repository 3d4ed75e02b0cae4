/*
 * Builds a small scene with two groups of marker objects and drives a SplineEditorManager through
 * the Refreshed event of each group's SplineGenerator. The test subscribes a register method and
 * then calls Refresh by hand, so registration happens exactly when the test asks for it. It then
 * checks the control points, the shape of the curve and whether earlier splines were kept or
 * rebuilt.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Level;

/// <summary>Rail splines rebuilt from groups of marker objects.</summary>
public class SplineEditorManagerTests
{
    static SceneObject Group(Scene s, string name, params Vector3[] at)
    {
        var g = s.CreateObject(name);
        for (int i = 0; i < at.Length; i++)
        {
            var m = s.CreateObject("Marker" + i, g.Transform);
            m.Transform.Position = at[i];
        }
        var generator = g.AddComponent<SplineGenerator>();
        // With this left on, the generator could refresh by itself on a frame; the tests call
        // Refresh after subscribing to it.
        generator.RefreshOnFirstFrame = false;
        return g;
    }

    [Fact]
    public void A_marker_group_becomes_one_spline_through_its_markers_and_registering_it_again_changes_nothing()
    {
        GameState.Reset();
        Log.EchoToConsole = false;
        SplineEditorManager tool = null!;
        SceneObject first = null!, second = null!;
        var clear = new SceneObject("ClearSpline");
        Scenes.LoadFixture("splines", s =>
        {
            tool = s.CreateObject("Tool").AddComponent<SplineEditorManager>();
            tool.ClearSplinePrefab = clear;
            first = Group(s, "First", new Vector3(0f, 1f, 0f), new Vector3(5f, 1f, 2f), new Vector3(10f, 1f, 0f));
            second = Group(s, "Second", new Vector3(0f, 0f, 20f), new Vector3(0f, 0f, 30f));
        });
        var g1 = first.GetComponent<SplineGenerator>()!;
        g1.Refreshed += tool.RegisterSpline;
        g1.Refresh();
        Assert.Single(tool.generatedSplines);
        var built = tool.generatedSplines[0];
        Assert.Equal(["CP0000", "CP0001", "CP0002"], built.Transform.Children.Select(c => c.Object.Name));
        Assert.All(built.Transform.Children, c => Assert.NotNull(c.Object.GetComponent<SplineControlPoint>()));
        var spline = tool.SplineOf(first)!;
        Assert.True(Vector3.Distance(new Vector3(0f, 1f, 0f), spline.GetPoint(0f)) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(10f, 1f, 0f), spline.GetPoint(1f)) < 1e-3f);
        // The middle marker has no known fraction, so the nearest one is looked up and the curve
        // must pass through the marker there.
        Assert.True(Vector3.Distance(new Vector3(5f, 1f, 2f), spline.GetPoint(spline.GetNearestFraction(new Vector3(5f, 1f, 2f)))) < 1e-3f);

        g1.Refresh();
        // The same object, not an equal copy: registering a known group must not rebuild its
        // spline.
        Assert.Same(built, tool.generatedSplines[0]);

        // A second group rebuilds every spline, here from the clear template.
        var g2 = second.GetComponent<SplineGenerator>()!;
        g2.Refreshed += tool.RegisterClearSpline;
        g2.Refresh();
        Assert.Equal(2, tool.generatedSplines.Count);
        Assert.NotSame(built, tool.generatedSplines[0]);
        Assert.All(tool.generatedSplines, o => Assert.StartsWith("ClearSpline", o.Name));
        // The second group's markers lie at z 20 and z 30, so a straight spline between them is 10
        // long.
        Assert.Equal(10f, tool.SplineOf(second)!.Length, 0.01f);
        Assert.Equal([first, second], tool.processedSplines);
    }
}
