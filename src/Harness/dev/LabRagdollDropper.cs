/*
 * A repeating call set up on the first frame runs Drop, which clears the oldest ragdoll when the
 * list is full, builds and spins a new one, then has AddLooks make it visible. The list stays
 * oldest first, and the running count, which never goes down, sets each rider's name, spot and
 * spin.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Harness.Dev;

/// <summary>
/// Drops a humanoid ragdoll over the physics lab every few seconds, with a little spin, keeping the last few.
/// </summary>
public sealed class LabRagdollDropper : Component
{
    public float Interval = 4f;
    public float DropHeight = 3f;
    public int Keep = 3;
    public Material? Look;

    readonly List<SceneObject> _dropped = new();
    int _count;

    protected override void OnFirstFrame() => InvokeRepeating(nameof(Drop), 1f, Interval);

    void Drop()
    {
        var scene = Scene;
        if (scene == null) return;
        // Removing one before adding one holds the list at Keep riders.
        if (_dropped.Count >= Keep)
        {
            scene.Destroy(_dropped[0]);
            _dropped.RemoveAt(0);
        }
        _count++;
        // A different spot and spin each time, the same every run.
        float side = (_count % 3 - 1) * 1.5f;
        // Counts 1, 2 and 3 give sides 0, 1.5 and -1.5, then the cycle repeats.
        var feet = Transform.Position + new Vector3(side, DropHeight, 0f);
        var rider = RagdollBuilder.CreateHumanoidSkeleton(scene, "Ragdoll " + _count, feet);
        rider.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _count * 0.9f);
        var bones = RagdollBuilder.Build(rider, RagdollBuilder.HumanoidBones(), 70f);
        foreach (var bone in bones)
        {
            if (bone == null) continue;
            // The x spin is -0.5 on odd counts and 0.5 on even ones.
            bone.AngularVelocity = new Vector3(0.5f * (_count % 2 == 0 ? 1 : -1), 0.3f, 1.2f);
        }
        AddLooks(rider);
        _dropped.Add(rider);
    }

    void AddLooks(SceneObject rider)
    {
        var capsules = rider.GetComponentsInChildren<CapsuleCollider>();
        foreach (var c in capsules)
        {
            var look = c.Object.CreateChild("Look");
            // Shifted by the collider's centre so the drawn capsule covers the collider.
            look.Transform.LocalPosition = c.Center;
            var r = look.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.Capsule(c.Radius, c.Height);
            r.Material = Look;
        }
    }
}
