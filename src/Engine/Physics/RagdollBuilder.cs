using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// Turns a bone hierarchy into a ragdoll: for each row of a table it adds a rigid body, a capsule collider and a
/// joint to the parent bone. The bones of one ragdoll share a collision group, so they do not collide with each
/// other (only with the world). Bones are made kinematic when asked (an animated rider riding), and the caller
/// switches them to dynamic when the fall begins.
/// </summary>
public static class RagdollBuilder
{
    const int FirstGroup = 1 << 20;
    static int _nextGroup = FirstGroup;

    /// <summary>Ragdolls built from now on get the same collision groups as in a fresh process (part of the engine reset).</summary>
    internal static void ResetGroups() => _nextGroup = FirstGroup;

    /// <summary>
    /// Builds the ragdoll under <paramref name="root"/> (bones are found by name at any depth, the root included).
    /// Returns the bodies in table order; a bone that is not found is logged and left out (its entry is null).
    /// </summary>
    public static RigidBody?[] Build(SceneObject root, IReadOnlyList<RagdollBone> bones, float totalMass, bool kinematic = false)
    {
        var bodies = new RigidBody?[bones.Count];
        int group = ++_nextGroup;
        for (int i = 0; i < bones.Count; i++)
        {
            var bone = bones[i];
            var t = root.Transform.FindDeep(bone.Name);
            if (t == null)
            {
                Log.Warning($"RagdollBuilder: bone '{bone.Name}' not found under '{root.Name}'");
                continue;
            }
            var obj = t.Object;
            var body = obj.GetComponent<RigidBody>() ?? obj.AddComponent<RigidBody>();
            body.Mass = MathF.Max(0.01f, totalMass * bone.MassFraction);
            body.IsKinematic = kinematic;
            body.CollisionGroup = group;
            // Limbs settle instead of swinging on for ever.
            body.AngularDrag = 0.8f;
            body.Drag = 0.05f;
            AddCapsule(obj, bone);
            bodies[i] = body;

            if (bone.Parent == null) continue;
            RigidBody? parent = null;
            for (int k = 0; k < i; k++)
                if (bones[k].Name == bone.Parent) parent = bodies[k];
            if (parent == null)
            {
                Log.Warning($"RagdollBuilder: parent '{bone.Parent}' of '{bone.Name}' is not an earlier bone");
                continue;
            }
            if (bone.Joint == RagdollJointKind.Hinge)
            {
                var hinge = obj.AddComponent<HingeJoint>();
                hinge.Axis = bone.HingeAxis;
                hinge.UseLimits = true;
                hinge.MinAngle = bone.HingeMin;
                hinge.MaxAngle = bone.HingeMax;
                hinge.ConnectedBody = parent;
            }
            else
            {
                var ball = obj.AddComponent<BallJoint>();
                ball.Axis = bone.Axis;
                ball.SwingLimit = bone.SwingLimit;
                ball.TwistMin = bone.TwistMin;
                ball.TwistMax = bone.TwistMax;
                ball.ConnectedBody = parent;
            }
        }
        return bodies;
    }

    static void AddCapsule(SceneObject bone, RagdollBone row)
    {
        var axis = row.Axis.LengthSquared() > 1e-12f ? Vector3.Normalize(row.Axis) : Vector3.UnitY;
        CapsuleCollider capsule;
        if (Vector3.Dot(axis, Vector3.UnitY) > 0.9999f)
        {
            capsule = bone.AddComponent<CapsuleCollider>();
            capsule.Center = row.Center;
        }
        else
        {
            // The capsule's axis is its object's y: give it a child turned onto the bone.
            var child = bone.CreateChild(bone.Name + " collider");
            child.Layer = bone.Layer;
            child.Transform.SetLocalPose(row.Center, FromTo(Vector3.UnitY, axis));
            capsule = child.AddComponent<CapsuleCollider>();
        }
        capsule.Radius = row.Radius;
        capsule.Height = row.Length;
    }

    static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float d = Vector3.Dot(from, to);
        if (d < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(axis, 1f + d));
    }

    /// <summary>
    /// A ragdoll table for a standing humanoid of about 1.75 m built by <see cref="CreateHumanoidSkeleton"/>: pelvis,
    /// spine, head, upper and lower arms, thighs and shins (11 capsules).
    /// </summary>
    public static RagdollBone[] HumanoidBones() =>
    [
        new("Pelvis", null, 0.13f, 0.36f, 0.15f) { Axis = Vector3.UnitX, Center = Vector3.Zero },
        new("Spine", "Pelvis", 0.14f, 0.5f, 0.3f) { SwingLimit = 30f, TwistMin = -20f, TwistMax = 20f },
        new("Head", "Spine", 0.11f, 0.24f, 0.08f) { SwingLimit = 40f, TwistMin = -45f, TwistMax = 45f },
        new("UpperArm.L", "Spine", 0.05f, 0.3f, 0.03f) { Axis = -Vector3.UnitY, SwingLimit = 80f, TwistMin = -45f, TwistMax = 45f },
        new("LowerArm.L", "UpperArm.L", 0.045f, 0.3f, 0.02f) { Axis = -Vector3.UnitY, Joint = RagdollJointKind.Hinge, HingeMin = -140f, HingeMax = 0f },
        new("UpperArm.R", "Spine", 0.05f, 0.3f, 0.03f) { Axis = -Vector3.UnitY, SwingLimit = 80f, TwistMin = -45f, TwistMax = 45f },
        new("LowerArm.R", "UpperArm.R", 0.045f, 0.3f, 0.02f) { Axis = -Vector3.UnitY, Joint = RagdollJointKind.Hinge, HingeMin = -140f, HingeMax = 0f },
        new("Thigh.L", "Pelvis", 0.075f, 0.45f, 0.11f) { Axis = -Vector3.UnitY, SwingLimit = 70f, TwistMin = -30f, TwistMax = 30f },
        new("Shin.L", "Thigh.L", 0.055f, 0.45f, 0.075f) { Axis = -Vector3.UnitY, Joint = RagdollJointKind.Hinge, HingeMin = 0f, HingeMax = 130f },
        new("Thigh.R", "Pelvis", 0.075f, 0.45f, 0.11f) { Axis = -Vector3.UnitY, SwingLimit = 70f, TwistMin = -30f, TwistMax = 30f },
        new("Shin.R", "Thigh.R", 0.055f, 0.45f, 0.075f) { Axis = -Vector3.UnitY, Joint = RagdollJointKind.Hinge, HingeMin = 0f, HingeMax = 130f },
    ];

    /// <summary>
    /// Makes the standing bone hierarchy that <see cref="HumanoidBones"/> describes, feet on the ground at
    /// <paramref name="feet"/>, facing +z. Returns the root object (the pelvis is its child).
    /// </summary>
    public static SceneObject CreateHumanoidSkeleton(Scene scene, string name, Vector3 feet, Transform? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        root.Transform.Position = feet;
        var pelvis = Bone(scene, "Pelvis", root, new Vector3(0f, 0.98f, 0f));
        var spine = Bone(scene, "Spine", pelvis, new Vector3(0f, 0.1f, 0f));
        Bone(scene, "Head", spine, new Vector3(0f, 0.56f, 0f));
        var armL = Bone(scene, "UpperArm.L", spine, new Vector3(-0.22f, 0.45f, 0f));
        Bone(scene, "LowerArm.L", armL, new Vector3(0f, -0.3f, 0f));
        var armR = Bone(scene, "UpperArm.R", spine, new Vector3(0.22f, 0.45f, 0f));
        Bone(scene, "LowerArm.R", armR, new Vector3(0f, -0.3f, 0f));
        var thighL = Bone(scene, "Thigh.L", pelvis, new Vector3(-0.1f, -0.05f, 0f));
        Bone(scene, "Shin.L", thighL, new Vector3(0f, -0.45f, 0f));
        var thighR = Bone(scene, "Thigh.R", pelvis, new Vector3(0.1f, -0.05f, 0f));
        Bone(scene, "Shin.R", thighR, new Vector3(0f, -0.45f, 0f));
        return root;
    }

    static SceneObject Bone(Scene scene, string name, SceneObject parent, Vector3 localPosition)
    {
        var o = scene.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = localPosition;
        return o;
    }
}
