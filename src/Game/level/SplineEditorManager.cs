using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// Builds rail splines from groups of marker objects: every group registered is rebuilt into a spline object (from
/// the grind or the clear template) with one control point per marker, in the markers' order.
/// </summary>
public sealed class SplineEditorManager : Component
{
    public SceneObject? GrindSplinePrefab;
    public SceneObject? ClearSplinePrefab;
    public List<SceneObject> processedSplines = new();
    public List<SceneObject> newSplinesParents = new();
    public List<SceneObject> generatedSplines = new();

    /// <summary>A marker group's generator refreshed: build it as a grind rail.</summary>
    public void RegisterSpline(SplineRefreshedEvent e) => Register(e, false);

    /// <summary>A marker group's generator refreshed: build it as a clear (non-grind) spline.</summary>
    public void RegisterClearSpline(SplineRefreshedEvent e) => Register(e, true);

    void Register(SplineRefreshedEvent e, bool clear)
    {
        var g = e.Sender?.Object;
        if (g == null || processedSplines.Contains(g)) return;
        newSplinesParents.RemoveAll(static o => o == null || o.IsDestroyed);
        if (!newSplinesParents.Contains(g)) newSplinesParents.Add(g);
        RegenerateAllSplines(clear);
        processedSplines.Add(g);
    }

    /// <summary>Throws away every spline built so far and builds each registered group again.</summary>
    public void RegenerateAllSplines(bool clear)
    {
        foreach (var o in generatedSplines)
            if (o != null && !o.IsDestroyed) Scene?.Destroy(o);
        generatedSplines.Clear();
        foreach (var g in newSplinesParents) GenerateSpline(g, clear);
    }

    /// <summary>One spline object from the markers under <paramref name="parentGO"/>; null without a scene or template.</summary>
    public SplineComponent? GenerateSpline(SceneObject parentGO, bool clear)
    {
        var scene = Scene;
        if (scene == null || parentGO == null) return null;
        var template = clear ? ClearSplinePrefab : GrindSplinePrefab;
        var spline = template != null ? scene.Instantiate(template) : scene.CreateObject(parentGO.Name + " Spline");
        var children = parentGO.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var marker = children[i];
            var cp = scene.CreateObject("CP" + i.ToString("0000", System.Globalization.CultureInfo.InvariantCulture), spline.Transform);
            cp.AddComponent<SplineControlPoint>();
            cp.Transform.SetPositionAndRotation(marker.Position, marker.Rotation);
            cp.Transform.LocalScale = marker.LocalScale;
        }
        var generator = spline.GetComponent<SplineGenerator>() ?? spline.AddComponent<SplineGenerator>();
        generator.Markers.Clear();
        generator.Initialise();
        generator.Refresh();
        generatedSplines.Add(spline);
        return generator.Target;
    }

    /// <summary>The spline built last from <paramref name="parentGO"/>'s markers, if any.</summary>
    public SplineComponent? SplineOf(SceneObject parentGO)
    {
        int index = newSplinesParents.IndexOf(parentGO);
        if (index < 0 || index >= generatedSplines.Count) return null;
        return generatedSplines[index].GetComponent<SplineComponent>();
    }
}
