using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// A character that walks after a moving target and then on to a second one, where it stands: its two waypoints ride
/// on the targets, so walking to them follows the targets wherever they go.
/// </summary>
public class NPCFollowTarget : Human
{
    public Transform? followTarget;
    public Transform? followTargetCompleted;

    protected override void StartUp()
    {
        SetRagdollEnable(false, System.Numerics.Vector3.Zero);
        Invoke(nameof(CreateTargets), 0.5f);
        CreateHelpTransform();
        actualWalkSpeed = WalkSpeed;
    }

    public void CreateTargets()
    {
        AddWpToTarget(followTarget);
        AddWpToTarget(followTargetCompleted);
    }

    /// <summary>A waypoint riding on <paramref name="target"/>, appended to the route and kept from other pedestrians.</summary>
    public void AddWpToTarget(Transform? target)
    {
        var prefab = WaypointManager.instance?.waypointPrefab;
        if (target == null || prefab == null || Scene == null)
        {
            Log.Warning($"{GetType().Name} '{Name}': no target or no waypoint template");
            return;
        }
        var o = Scene.Instantiate(prefab, target);
        o.Transform.SetLocalPose(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        var wp = o.GetComponent<Waypoint>();
        if (wp == null) { Log.Warning("The waypoint template has no Waypoint"); return; }
        wp.occupied = true;
        path.Add(wp);
    }

    protected override void WaypointReached(Waypoint point)
    {
        if (waypointIt == 0)
        {
            SlerpSpeed = 6f;
            waypointIt = 1;
            if (helpTransform != null) helpTransform.Position = Transform.Position;
        }
        else isResting = true;
    }

    /// <summary>For a scene event: the character leaves the scene.</summary>
    public void DisableThis() => Object.SetActive(false);
}
