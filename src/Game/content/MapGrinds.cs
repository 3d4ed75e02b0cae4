using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Makes a map's rails and ramps live the way the first map's are: every grind line its builders left gets its
/// rail trigger, spline and volume relays, every quarter pipe its vertical-ramp volume with lip.
/// </summary>
public static class MapGrinds
{
    /// <summary>Wires every grind line and ramp in the scene; rails named in <paramref name="boosters"/> boost.</summary>
    public static List<GrindingTrigger> WireAll(Scene scene, IReadOnlyCollection<string>? boosters = null)
    {
        var grindables = new List<SceneObject>();
        var ramps = new List<SceneObject>();
        foreach (var o in scene.Objects)
        {
            if (o.IsDestroyed) continue;
            if (IsGrindable(o)) grindables.Add(o);
            else if (o.Name == "RampTrigger") ramps.Add(o);
        }
        var wired = new List<GrindingTrigger>();
        foreach (var g in grindables)
        {
            bool boost = boosters != null && boosters.Contains(g.Name);
            var t = Level1Grinds.WireGrindable(g, TypeOf(g), boost ? Level1Grinds.BoosterBoost : 0f);
            if (t != null) wired.Add(t);
        }
        foreach (var r in ramps) Level1Grinds.WireRamp(r);
        return wired;
    }

    /// <summary>A builder's grindable root: it carries the "Spline" child of control-point markers.</summary>
    static bool IsGrindable(SceneObject o)
    {
        if (o.GetComponent<GrindingTrigger>() != null) return false;
        var spline = o.Transform.Find(GrindLine.SplineName);
        return spline != null && spline.ChildCount >= 2 && spline.GetChild(0).Object.Name == "Point_0";
    }

    static GrindType TypeOf(SceneObject root) =>
        root.Name.StartsWith("Cable", StringComparison.Ordinal) || root.Name.StartsWith("Rope", StringComparison.Ordinal) ? GrindType.CableGrind
        : root.Layer == GameLayers.Rail ? GrindType.SteelGrind
        : GrindType.ClassicGrind;

    /// <summary>The wired rail whose root is named <paramref name="name"/>, or null.</summary>
    public static GrindingTrigger? Find(List<GrindingTrigger> wired, string name)
    {
        foreach (var t in wired) if (t.Name == name) return t;
        return null;
    }
}
