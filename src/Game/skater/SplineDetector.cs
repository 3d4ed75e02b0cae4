using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The skater's rail detector: a volume that collects the grind triggers whose volumes it overlaps and picks the
/// closest one that is in plain sight (a ray toward the rail reaches a grind volume first).
/// </summary>
public sealed class SplineDetector : Component
{
    public PlayerController? pControler;
    /// <summary>The layer of grind volumes ("TransparentFX"), looked up at the first frame.</summary>
    public int triggerLayer = -1;
    public GrindingTrigger? curTrigger;
    /// <summary>What the visibility ray can hit: solid geometry and the grind volumes.</summary>
    public int collisionToTriggerMask = Layers.All;
    /// <summary>Height above the skater's origin the visibility ray starts from (the origin sits at the wheels' feet).</summary>
    public float rayHeight = 0.3f;
    public const float RayLength = 10f;

    // How many of each listed trigger's volumes overlap: a rail made of several volumes stays listed until the last one leaves.
    readonly List<int> _overlaps = new();

    protected override void OnCreate() => pControler ??= GetComponentInParent<PlayerController>();

    protected override void OnFirstFrame() => triggerLayer = Layers.IndexOf("TransparentFX");

    static GrindingTrigger? TriggerOf(Collider other) =>
        other.Object.GetComponent<GrindingTrigger>() ?? other.Object.Transform.Parent?.Object.GetComponent<GrindingTrigger>();

    protected override void OnTriggerEnter(Collider other)
    {
        var pc = pControler;
        if (pc == null || other.Object.Layer != triggerLayer) return;
        var t = TriggerOf(other);
        if (t == null) return;
        var list = pc.avaiableGrindingTriggers;
        int i = list.IndexOf(t);
        if (i < 0)
        {
            list.Add(t);
            _overlaps.Add(1);
        }
        else _overlaps[i]++;
        curTrigger = GetClosestTrigger();
        // The rail in reach, for the grind button: pressed with a rail in reach, the manual waits for the grind.
        if (curTrigger != null) pc.currentGrindingTrigger = curTrigger;
    }

    protected override void OnTriggerExit(Collider other)
    {
        var pc = pControler;
        if (pc == null || other.Object.Layer != triggerLayer) return;
        var t = TriggerOf(other);
        if (t == null) return;
        var list = pc.avaiableGrindingTriggers;
        int i = list.IndexOf(t);
        if (i < 0) return;
        if (--_overlaps[i] > 0) return;
        list.RemoveAt(i);
        _overlaps.RemoveAt(i);
        curTrigger = null;
        if (list.Count == 0 && !pc.isGrinding) pc.currentGrindingTrigger = null;
    }

    /// <summary>
    /// Forgets every rail in reach, as if the skater had left them all: for a skater set down somewhere else, whose
    /// volumes never passed out of the rails' on the way.
    /// </summary>
    public void Forget()
    {
        var pc = pControler;
        _overlaps.Clear();
        curTrigger = null;
        if (pc == null) return;
        pc.avaiableGrindingTriggers.Clear();
        if (!pc.isGrinding) pc.currentGrindingTrigger = null;
    }

    /// <summary>The nearest listed trigger that the skater can see, else the nearest listed one.</summary>
    public GrindingTrigger? GetClosestTrigger()
    {
        var pc = pControler;
        if (pc == null) return null;
        var list = pc.avaiableGrindingTriggers;
        if (list.Count == 0) return pc.currentGrindingTrigger;

        GrindingTrigger? nearest = null, nearestVisible = null;
        float best = float.MaxValue, bestVisible = float.MaxValue;
        var me = pc.Transform.Position;
        var eye = me + pc.Transform.Up * rayHeight;
        for (int k = 0; k < list.Count; k++)
        {
            var t = list[k];
            if (t == null || t.IsDestroyed || t.grindSpline == null) continue;
            var p = pc.NearestRailPoint(t.grindSpline);
            float d = Vector3.Distance(p, me);
            if (d < best) { best = d; nearest = t; }
            var dir = p - eye;
            if (dir.LengthSquared() < 1e-8f) continue;
            if (d < bestVisible && Physics.Raycast(eye, dir, out var hit, RayLength, collisionToTriggerMask, true)
                && hit.Collider != null && hit.Collider.Object.Layer == triggerLayer)
            {
                bestVisible = d;
                nearestVisible = t;
            }
        }
        return nearestVisible ?? nearest ?? list[0];
    }
}
