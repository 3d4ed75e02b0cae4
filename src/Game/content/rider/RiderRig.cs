using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Builds a character model: a root ("Character_" + name, on the ground at the board's centre) with the bone
/// hierarchy under it, pelvis first, every bone an ordinary scene object with its mesh, so the ragdoll can add
/// bodies and joints to them later. The model is left in the riding stance: soles on the grip of a board whose
/// root shares the character root's frame, facing +x with the left foot forward toward the nose (+z), knees
/// slightly bent.
/// </summary>
public static class RiderRig
{
    /// <summary>Bone names, unique, pelvis first.</summary>
    public static IReadOnlyList<string> BoneNames => RiderSkeleton.Names;

    /// <summary>The path of a bone under the character root, or null for an unknown name.</summary>
    public static string? PathOf(string bone)
    {
        int i = RiderSkeleton.IndexOf(bone);
        return i < 0 ? null : RiderSkeleton.Paths[i];
    }

    /// <summary>A character template (outside any scene).</summary>
    public static SceneObject Build(CharacterLook look) => Build(null, null, look);

    /// <summary>A character in <paramref name="scene"/> (a template when null), under <paramref name="parent"/> when given.</summary>
    public static SceneObject Build(Scene? scene, Transform? parent, CharacterLook look)
    {
        var sk = new RiderSkeleton(look.Proportions);
        var skin = new Material($"{look.Name}_Skin", look.Skin);
        var top = new Material($"{look.Name}_Top", look.Top);
        var trousers = new Material($"{look.Name}_Trousers", look.Trousers);
        // Shoes carry their own colours (the upper and the sole) on a white base.
        var shoes = new Material($"{look.Name}_Shoes", Color.White);
        var headwear = new Material($"{look.Name}_{look.Headwear}", look.HeadwearColor);
        var eyes = new Material($"{look.Name}_Eyes", new Color(0.07f, 0.06f, 0.06f));

        var root = ContentObjects.Create(scene, "Character_" + look.Name, parent);
        root.Layer = GameLayers.Player;
        var body = root.AddComponent<RiderBody>();
        body.CharacterName = look.Name;
        body.Skeleton = sk;

        var bones = new SceneObject[RiderSkeleton.Count];
        for (int i = 0; i < RiderSkeleton.Count; i++)
        {
            var parentT = RiderSkeleton.Parents[i] < 0 ? root.Transform : bones[RiderSkeleton.Parents[i]].Transform;
            var mat = BoneMaterial(i, look, skin, top, trousers, shoes);
            bones[i] = ContentObjects.CreateRendered(scene, RiderSkeleton.Names[i], parentT, RiderMeshes.Bone(sk, i, look), mat, false);
            bones[i].Transform.LocalPosition = sk.BindLocal[i];
            // Bones become ragdoll bodies; their layer keeps them clear of the board's own collisions.
            bones[i].Layer = GameLayers.Ragdoll;
        }
        var head = bones[RiderSkeleton.Head].Transform;
        ContentObjects.CreateRendered(scene, "Eyes", head, RiderMeshes.Eyes(sk), eyes, false);
        ContentObjects.CreateRendered(scene, look.Headwear.ToString(), head, RiderMeshes.Headwear(sk, look.Headwear), headwear, false);
        if (look.ShortSleeves)
        {
            var sleeve = RiderMeshes.Sleeve(sk);
            ContentObjects.CreateRendered(scene, "Sleeve", bones[RiderSkeleton.UpperArmL].Transform, sleeve, top, false);
            ContentObjects.CreateRendered(scene, "Sleeve", bones[RiderSkeleton.UpperArmR].Transform, sleeve, top, false);
        }
        ApplyPose(root, PoseSolver.Solve(sk, RiderStances.Riding(sk, DeckPose.Rest)));
        return root;
    }

    static Material BoneMaterial(int bone, CharacterLook look, Material skin, Material top, Material trousers, Material shoes) => bone switch
    {
        RiderSkeleton.Pelvis or RiderSkeleton.UpperLegL or RiderSkeleton.UpperLegR => trousers,
        RiderSkeleton.LowerLegL or RiderSkeleton.LowerLegR => look.Shorts ? skin : trousers,
        RiderSkeleton.Spine or RiderSkeleton.Chest => top,
        RiderSkeleton.UpperArmL or RiderSkeleton.UpperArmR or RiderSkeleton.LowerArmL or RiderSkeleton.LowerArmR => look.ShortSleeves ? skin : top,
        RiderSkeleton.FootL or RiderSkeleton.FootR => shoes,
        _ => skin,
    };

    /// <summary>The bone objects of a character root, in skeleton order (null entries for missing bones).</summary>
    public static SceneObject?[] Bones(SceneObject root)
    {
        var bones = new SceneObject?[RiderSkeleton.Count];
        for (int i = 0; i < RiderSkeleton.Count; i++) bones[i] = root.Find(RiderSkeleton.Paths[i]);
        return bones;
    }

    /// <summary>Writes solved bone-local poses onto a character's bones.</summary>
    public static void ApplyPose(SceneObject root, BoneLocal[] pose)
    {
        for (int i = 0; i < RiderSkeleton.Count && i < pose.Length; i++)
        {
            var bone = root.Find(RiderSkeleton.Paths[i]);
            if (bone == null) { Log.Warning($"RiderRig.ApplyPose: '{root.Name}' has no bone {RiderSkeleton.Paths[i]}"); continue; }
            bone.Transform.SetLocalPose(pose[i].Position, pose[i].Rotation);
        }
    }

    /// <summary>The ragdoll capsule of every bone for a set of proportions, pelvis first.</summary>
    public static RiderBoneShape[] RagdollShapes(RiderProportions proportions)
    {
        var sk = new RiderSkeleton(proportions);
        float g = sk.Girth;
        var shapes = new RiderBoneShape[RiderSkeleton.Count];
        void Set(int i, Vector3 c, int axis, float r, float len, float mass, bool body = true) =>
            shapes[i] = new RiderBoneShape(RiderSkeleton.Names[i], c, axis, r, MathF.Max(len, 2 * r), mass, body);
        Set(RiderSkeleton.Pelvis, new(0, 0.01f, 0), 2, 0.1f * g, 2 * sk.HipHalfWidth + 0.2f * g, 0.14f);
        Set(RiderSkeleton.Spine, new(0, sk.SpineLength * 0.5f, 0), 2, 0.1f * g, 0.29f * g, 0.12f);
        Set(RiderSkeleton.Chest, new(0, sk.NeckBase * 0.5f, 0), 2, 0.12f * g, 2 * sk.ShoulderHalfWidth + 0.05f, 0.2f);
        Set(RiderSkeleton.Neck, new(0, sk.NeckLength * 0.5f, 0), 1, 0.045f * g, sk.NeckLength + 0.09f, 0.02f, false);
        Set(RiderSkeleton.Head, RiderMeshes.HeadCenter(sk), 1, sk.HeadRadius, 2 * sk.HeadRadius + 0.02f, 0.07f);
        foreach (int side in new[] { 0, 3 })
        {
            Set(RiderSkeleton.UpperArmL + side, new(0, -sk.UpperArm * 0.5f, 0), 1, 0.05f * g, sk.UpperArm + 0.1f * g, 0.03f);
            Set(RiderSkeleton.LowerArmL + side, new(0, -sk.LowerArm * 0.5f, 0), 1, 0.042f * g, sk.LowerArm + 0.08f * g, 0.02f);
            Set(RiderSkeleton.HandL + side, new(0, -sk.HandLength * 0.45f, 0), 1, 0.04f * g, sk.HandLength, 0.007f, false);
        }
        foreach (int side in new[] { 0, 3 })
        {
            Set(RiderSkeleton.UpperLegL + side, new(0, -sk.UpperLeg * 0.5f, 0), 1, 0.072f * g, sk.UpperLeg + 0.14f * g, 0.1f);
            Set(RiderSkeleton.LowerLegL + side, new(0, -sk.LowerLeg * 0.5f, 0), 1, 0.056f * g, sk.LowerLeg + 0.1f * g, 0.045f);
            Set(RiderSkeleton.FootL + side, new(sk.FootLength * 0.5f - 0.065f, -sk.AnkleHeight + 0.045f, 0), 0, 0.045f, sk.FootLength, 0.015f);
        }
        // Shares sum to one.
        float total = 0;
        foreach (var s in shapes) total += s.Mass;
        for (int i = 0; i < shapes.Length; i++) shapes[i] = shapes[i] with { Mass = shapes[i].Mass / total };
        return shapes;
    }
}
