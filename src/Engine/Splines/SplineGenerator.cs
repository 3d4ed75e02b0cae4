using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// Rebuilds a <see cref="SplineComponent"/> from marker objects: the explicit <see cref="Markers"/> in order,
/// or when that list is empty this object's children in order (only those with a <see cref="SplineControlPoint"/>
/// when any child has one). Refreshes on the first frame unless told not to, and on <see cref="Refresh"/>.
/// </summary>
public sealed class SplineGenerator : Component
{
    readonly List<Vector3> _points = new();

    /// <summary>Marker transforms in order; empty means "use the children".</summary>
    public List<Transform> Markers = new();

    /// <summary>The spline to rebuild; the one on this object when not set (added when missing).</summary>
    public SplineComponent? Target;

    /// <summary>Rebuild on the first frame.</summary>
    public bool RefreshOnFirstFrame = true;

    /// <summary>Raised after every rebuild.</summary>
    public event Action<SplineRefreshedEvent>? Refreshed;

    /// <summary>Finds (or adds) the target spline. <see cref="Refresh"/> calls it when needed.</summary>
    public void Initialise()
    {
        if (Target != null && !Target.IsDestroyed) return;
        Target = GetComponent<SplineComponent>() ?? Object.AddComponent<SplineComponent>();
    }

    /// <summary>Rebuilds the target spline through the markers' current world positions, then raises <see cref="Refreshed"/>.</summary>
    public void Refresh()
    {
        Initialise();
        var target = Target!;
        _points.Clear();
        if (Markers.Count > 0)
        {
            foreach (var m in Markers)
            {
                if (m == null || m.Object.IsDestroyed) continue;
                _points.Add(target.Transform.InverseTransformPoint(m.Position));
            }
        }
        else CollectChildren(target.Transform);
        if (_points.Count < 2) Log.Warning($"SplineGenerator on '{Name}' has {_points.Count} marker(s); a spline needs two or more");
        target.Spline.SetControlPoints(_points);
        Refreshed?.Invoke(new SplineRefreshedEvent(this));
    }

    void CollectChildren(Transform space)
    {
        var children = Transform.Children;
        bool marked = false;
        for (int i = 0; i < children.Count && !marked; i++) marked = children[i].Object.GetComponent<SplineControlPoint>() != null;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.Object.IsDestroyed || marked && c.Object.GetComponent<SplineControlPoint>() == null) continue;
            _points.Add(space.InverseTransformPoint(c.Position));
        }
    }

    /// <summary>Builds the mesh along the curve when <see cref="RefreshOnFirstFrame"/> is set.</summary>
    protected override void OnFirstFrame()
    {
        if (RefreshOnFirstFrame) Refresh();
    }
}
