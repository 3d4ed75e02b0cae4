using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Fewer draws per pedestrian: each bone's parts (the bone itself, eyes and hair on the head, sleeves on the arms)
/// become one mesh coloured per vertex under one shared white material, and the neck and hands, which barely turn in
/// the pedestrian clips, join the chest and forearms. A rider's 21 renderers become 14.
/// </summary>
public static class PedestrianMeshes
{
    static readonly Material Paint = new("PedestrianPaint", Color.White);

    static readonly int[] Folded = [RiderSkeleton.Neck, RiderSkeleton.HandL, RiderSkeleton.HandR];

    public static void Merge(SceneObject model)
    {
        var bones = RiderRig.Bones(model);
        var builders = new MeshBuilder?[RiderSkeleton.Count];
        for (int i = 0; i < RiderSkeleton.Count; i++)
        {
            var bone = bones[i];
            if (bone == null) continue;
            int target = Array.IndexOf(Folded, i) >= 0 ? RiderSkeleton.Parents[i] : i;
            var into = bones[target]!.Transform;
            var b = builders[target] ??= new MeshBuilder();
            Matrix4x4.Invert(into.LocalToWorld, out var toTarget);
            var own = bone.GetComponent<MeshRenderer>();
            if (own != null) Add(b, own, bone.Transform.LocalToWorld * toTarget);
            if (own != null && target != i) own.Enabled = false;
            var children = bone.Transform.Children;
            for (int c = 0; c < children.Count; c++)
            {
                var child = children[c].Object;
                if (Array.IndexOf(bones, child) >= 0) continue;
                var r = child.GetComponent<MeshRenderer>();
                if (r == null) continue;
                Add(b, r, child.Transform.LocalToWorld * toTarget);
                child.SetActive(false);
            }
        }
        for (int i = 0; i < RiderSkeleton.Count; i++)
        {
            var b = builders[i];
            var r = bones[i]?.GetComponent<MeshRenderer>();
            if (b == null || r == null || b.VertexCount == 0) continue;
            r.Mesh = b.Build(model.Name + "_" + RiderSkeleton.Names[i]);
            r.Material = Paint;
        }
    }

    static void Add(MeshBuilder b, MeshRenderer r, Matrix4x4 placement)
    {
        if (r.Mesh == null) return;
        b.Transform = placement;
        b.VertexColor = r.Material?.BaseColor ?? Color.White;
        b.AddMesh(r.Mesh);
    }
}
