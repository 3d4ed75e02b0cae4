/*
 * Tests for the helpers around a spline: a generator that builds control points from marker
 * objects, a projector that finds the nearest point on a curve, and cloning of a spline object.
 * Markers are given by child order, by marker components or by an explicit list. Each test builds
 * a small scene, triggers the tool by a frame or by a direct call, and checks the resulting curve
 * in world space.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Tests.Engine.Splines;

public class SplineToolTests
{
    [Fact]
    public void A_generator_rebuilds_its_spline_from_its_children_in_order_and_notifies()
    {
        EngineState.Reset();
        SplineGenerator gen = null!;
        SplineGenerator? sender = null;
        Scenes.LoadFixture("gen", s =>
        {
            var rail = s.CreateObject("Rail");
            rail.Transform.Position = new Vector3(10, 0, 0);
            gen = rail.AddComponent<SplineGenerator>();
            gen.Refreshed += e => sender = e.Sender;
            for (int i = 0; i < 3; i++) s.CreateObject("CP" + i, rail.Transform).Transform.LocalPosition = new Vector3(0, 0, 4 * i);
        });
        // The first frame does the refresh by itself; the test has not called Refresh yet.
        new GameLoop().Frame(0.02f);

        var spline = gen.Target!;
        Assert.Same(gen, sender);
        Assert.Equal(3, spline.ControlPoints.Count);
        Assert.Equal(8f, spline.Length, 3);
        // The children sit at local z 0, 4 and 8 under a rail at x = 10, so the end is at (10, 0,
        // 8).
        Assert.True(Vector3.Distance(new Vector3(10, 0, 8), spline.GetPoint(1f)) < 1e-3f);

        // Marked children win over unmarked ones; moving a marker and refreshing reshapes the rail.
        var cps = gen.Transform.Children;
        cps[0].Object.AddComponent<SplineControlPoint>();
        cps[2].Object.AddComponent<SplineControlPoint>();
        cps[2].LocalPosition = new Vector3(0, 0, 6);
        // The middle child has no marker and drops out, leaving z 0 and 6. The reference taken
        // earlier must show this, so the same spline is refilled.
        gen.Refresh();
        Assert.Equal(2, spline.ControlPoints.Count);
        Assert.Equal(6f, spline.Length, 3);
    }

    [Fact]
    public void An_explicit_marker_list_sets_the_order()
    {
        EngineState.Reset();
        SplineGenerator gen = null!;
        Scenes.LoadFixture("gen", s =>
        {
            var a = s.CreateObject("A").Transform;
            var b = s.CreateObject("B").Transform;
            a.Position = new Vector3(0, 0, 5);
            gen = s.CreateObject("Rail").AddComponent<SplineGenerator>();
            // No frame is run here, and the automatic refresh is off, so the explicit call below
            // is what builds the curve.
            gen.RefreshOnFirstFrame = false;
            gen.Markers.Add(a);
            gen.Markers.Add(b);
        });
        gen.Refresh();
        // A stands at z = 5 and comes first in the list, so the curve starts there and runs back
        // to B at the origin.
        Assert.True(Vector3.Distance(new Vector3(0, 0, 5), gen.Target!.GetPoint(0f)) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.Zero, gen.Target.GetPoint(1f)) < 1e-4f);
    }

    [Fact]
    public void The_projector_finds_the_nearest_fraction_to_its_lookup_and_moves_onto_it()
    {
        var f = SplineFixture.StraightTen(new Vector3(0, 2, 0));
        var lookup = f.Scene.CreateObject("Skater").Transform;
        lookup.Position = new Vector3(1.5f, 0.5f, 7f);
        var tool = f.Scene.CreateObject("Tool").AddComponent<SplineProjector>();
        tool.Spline = f.Spline;
        tool.Lookup = lookup;
        tool.UpdateNow();
        // The sideways and vertical offsets do not matter on a straight rail along z, so z = 7 of
        // 10 gives 0.7.
        Assert.Equal(0.7f, tool.NearestFraction, 3);
        Assert.True(Vector3.Distance(new Vector3(0, 2, 7), tool.Transform.Position) < 1e-3f);
        Assert.Equal(0.2f, SplineProjector.Project(f.Spline, new Vector3(-3, 9, 2), out var p), 3);
        Assert.True(Vector3.Distance(new Vector3(0, 2, 2), p) < 1e-3f);
    }

    [Fact]
    public void A_cloned_spline_object_owns_its_curve()
    {
        var f = SplineFixture.StraightTen();
        var copy = f.Scene.Instantiate(f.Spline.Object).GetComponent<SplineComponent>()!;
        copy.ControlPoints.Add(new Vector3(0, 0, 20));
        copy.Rebuild();
        Assert.Equal(20f, copy.Length, 3);
        // The copy grew to 20 while the source kept 10, so the two do not share a list of control
        // points.
        Assert.Equal(10f, f.Spline.Length, 3);
    }
}
