/*
 * Fills a pool with ragdoll bodies that share one build, that of the first pedestrian look,
 * whoever they later stand in for. Each pass makes a rig, hides its renderers and hands the
 * physics rig, bone transforms and parking spot to a component. The pool gets the array once the
 * loop has filled it.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>The level's few ragdoll bodies for fallen pedestrians, built once and parked far below the streets.</summary>
public static class HumanRagdollBuilder
{
    public const float ParkDepth = -600f;

    public static HumanRagdollPool Build(Scene scene, int count)
    {
        var root = scene.CreateObject("PedestrianRagdolls");
        var pool = root.AddComponent<HumanRagdollPool>();
        var look = PedestrianLooks.All[0].Body;
        var list = new HumanRagdoll[count];
        for (int i = 0; i < count; i++)
        {
            // Bodies stand 6 units apart along X so they don't overlap; index 2 parks at (12,
            // -600, 0).
            var park = new Vector3(i * 6f, ParkDepth, 0);
            var o = scene.CreateObject("PedestrianRagdoll_" + i, root.Transform);
            o.Transform.Position = park;
            var model = RiderRig.Build(scene, o.Transform, look);
            var rig = RiderRagdoll.Build(model, look.Proportions, 60f);
            // Only the bodies matter: the pedestrian's own model is what is drawn.
            var renderers = model.GetComponentsInChildren<MeshRenderer>(true);
            foreach (var r in renderers) r.Enabled = false;
            var ragdoll = model.AddComponent<HumanRagdoll>();
            ragdoll.rig = rig;
            var bones = RiderRig.Bones(model);
            ragdoll.bones = new Transform[bones.Length];
            // Keeps the order of RiderRig.Bones; a null bone would throw here.
            for (int b = 0; b < bones.Length; b++) ragdoll.bones[b] = bones[b]!.Transform;
            ragdoll.parkPosition = park;
            list[i] = ragdoll;
        }
        pool.ragdolls = list;
        return pool;
    }
}
