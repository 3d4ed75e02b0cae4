using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Gives a rider model its ragdoll: a kinematic rigid body on every bone that has one (neck and hands ride on
/// their parent's body), a capsule per bone (boxes for the feet, so a body comes to rest on its soles or its
/// side) switched off while riding, and a joint from each bone to its parent bone with limits a body can
/// take: ball joints at spine, neck, shoulders, hips and ankles, hinges at elbows and knees. Limits are
/// measured from the straight bind pose (rider facing +x, left side toward +z, limbs hanging).
/// </summary>
public static class RiderRagdoll
{
    /// <summary>Mass of the rider's body in kilograms (the board's mass is separate).</summary>
    public const float RiderMass = 70f;

    public const float BoneFriction = 0.7f;

    const int FirstGroup = 1 << 22;
    static int _nextGroup = FirstGroup;

    /// <summary>Ragdolls built from now on get the same collision groups as in a fresh process (part of the game reset).</summary>
    internal static void ResetGroups() => _nextGroup = FirstGroup;

    /// <summary>How one bone is tied to its parent bone.</summary>
    readonly record struct JointRow(bool Hinge, Vector3 Axis, float Swing, float Min, float Max);

    // Elbows bend the forearm forward (about +z), knees bend the shin back (about -z).
    static JointRow Row(int bone) => bone switch
    {
        RiderSkeleton.Spine => new(false, Vector3.UnitY, 35f, -30f, 30f),
        RiderSkeleton.Chest => new(false, Vector3.UnitY, 30f, -35f, 35f),
        RiderSkeleton.Head => new(false, Vector3.UnitY, 50f, -75f, 75f),
        // Arms swing in a wide cone around hanging down (up overhead for the hand-plant).
        RiderSkeleton.UpperArmL or RiderSkeleton.UpperArmR => new(false, -Vector3.UnitY, 150f, -70f, 70f),
        RiderSkeleton.LowerArmL or RiderSkeleton.LowerArmR => new(true, Vector3.UnitZ, 0f, 0f, 150f),
        // Hips: a cone leaning forward, since a leg lifts far to the front and little to the back.
        RiderSkeleton.UpperLegL or RiderSkeleton.UpperLegR => new(false, ThighAxis, 95f, -70f, 70f),
        RiderSkeleton.LowerLegL or RiderSkeleton.LowerLegR => new(true, -Vector3.UnitZ, 0f, 0f, 150f),
        RiderSkeleton.FootL or RiderSkeleton.FootR => new(false, Vector3.UnitX, 70f, -40f, 40f),
        _ => new(false, Vector3.UnitY, 30f, -30f, 30f),
    };

    static readonly Vector3 ThighAxis = Vector3.Normalize(new Vector3(0.45f, -1f, 0f));

    /// <summary>The joint of bone <paramref name="bone"/> (kind, axis in the bone's frame, swing, min, max); for checks.</summary>
    public static (bool Hinge, Vector3 Axis, float Swing, float Min, float Max) JointOf(int bone)
    {
        var r = Row(bone);
        return (r.Hinge, r.Axis, r.Swing, r.Min, r.Max);
    }

    /// <summary>Builds the ragdoll onto <paramref name="character"/> (a rider built by <see cref="RiderRig"/>).</summary>
    public static RagdollRig Build(SceneObject character, RiderProportions proportions, float mass = RiderMass)
    {
        var shapes = RiderRig.RagdollShapes(proportions);
        var objects = RiderRig.Bones(character);
        int group = ++_nextGroup;

        var owner = BodyOwners(shapes);
        var poseBones = new List<Transform>();
        var bodies = AddBodies(objects, shapes, owner, mass, group, poseBones, out var bodyIndex);
        var colliders = new List<Collider>();
        var colliderBone = new List<int>();
        AddColliders(objects, shapes, owner, bodyIndex, colliders, colliderBone);
        var joints = AddJoints(objects, owner, bodyIndex, bodies, out var rest);

        var rig = character.AddComponent<RagdollRig>();
        rig.bones = bodies.ToArray();
        rig.colliders = colliders.ToArray();
        rig.colliderBone = colliderBone.ToArray();
        rig.joints = joints.ToArray();
        rig.restRotations = rest;
        rig.poseBones = poseBones.ToArray();
        return rig;
    }

    // Which bone's body each bone rides on: its own, or its nearest ancestor's.
    static int[] BodyOwners(IReadOnlyList<RiderBoneShape> shapes)
    {
        var owner = new int[RiderSkeleton.Count];
        for (int i = 0; i < RiderSkeleton.Count; i++)
            owner[i] = shapes[i].Body || RiderSkeleton.Parents[i] < 0 ? i : owner[RiderSkeleton.Parents[i]];
        return owner;
    }

    // One kinematic body per owning bone, carrying the mass of every bone that rides on it; all bones go to the
    // ragdoll layer and are posed. bodyIndex maps a bone to its body's index, or -1.
    static List<RigidBody> AddBodies(SceneObject?[] objects, IReadOnlyList<RiderBoneShape> shapes, int[] owner, float mass, int group,
        List<Transform> poseBones, out int[] bodyIndex)
    {
        var massOf = new float[RiderSkeleton.Count];
        for (int i = 0; i < RiderSkeleton.Count; i++) massOf[owner[i]] += shapes[i].Mass * mass;

        bodyIndex = new int[RiderSkeleton.Count];
        var bodies = new List<RigidBody>();
        for (int i = 0; i < RiderSkeleton.Count; i++)
        {
            bodyIndex[i] = -1;
            var bone = objects[i];
            if (bone == null) continue;
            poseBones.Add(bone.Transform);
            bone.Layer = GameLayers.Ragdoll;
            if (owner[i] != i) continue;
            var rb = bone.AddComponent<RigidBody>();
            rb.Mass = MathF.Max(0.5f, massOf[i]);
            rb.IsKinematic = true;
            rb.CollisionGroup = group;
            rb.Drag = 0.05f;
            // Limbs settle instead of swinging on.
            rb.AngularDrag = 1f;
            bodyIndex[i] = bodies.Count;
            bodies.Add(rb);
        }
        return bodies;
    }

    // Each bone's shape, switched off until a fall, on the body it rides on.
    static void AddColliders(SceneObject?[] objects, IReadOnlyList<RiderBoneShape> shapes, int[] owner, int[] bodyIndex,
        List<Collider> colliders, List<int> colliderBone)
    {
        for (int i = 0; i < RiderSkeleton.Count; i++)
        {
            var bone = objects[i];
            if (bone == null || bodyIndex[owner[i]] < 0) continue;
            var c = AddShape(bone, shapes[i], i);
            c.Enabled = false;
            colliders.Add(c);
            colliderBone.Add(bodyIndex[owner[i]]);
        }
    }

    // A hinge or a ball joint from each body to its parent's, with the limits of its row; all start switched off.
    static List<Joint> AddJoints(SceneObject?[] objects, int[] owner, int[] bodyIndex, List<RigidBody> bodies, out Quaternion[] rest)
    {
        var joints = new List<Joint>();
        rest = new Quaternion[bodies.Count];
        for (int i = 0; i < RiderSkeleton.Count; i++)
        {
            int b = bodyIndex[i];
            if (b < 0) continue;
            rest[b] = Quaternion.Identity;
            int parent = RiderSkeleton.Parents[i];
            if (parent < 0) continue;
            int parentBody = bodyIndex[owner[parent]];
            if (parentBody < 0) continue;
            var joint = AddJoint(objects[i]!, Row(i));
            joint.ConnectedBody = bodies[parentBody];
            // Made at the moment of a fall, from the rest pose.
            joint.Enabled = false;
            joints.Add(joint);
        }
        return joints;
    }

    static Joint AddJoint(SceneObject bone, JointRow row)
    {
        Joint joint;
        if (row.Hinge)
        {
            var hinge = bone.AddComponent<HingeJoint>();
            hinge.UseLimits = true;
            hinge.MinAngle = row.Min;
            hinge.MaxAngle = row.Max;
            joint = hinge;
        }
        else
        {
            var ball = bone.AddComponent<BallJoint>();
            ball.SwingLimit = row.Swing;
            ball.TwistMin = row.Min;
            ball.TwistMax = row.Max;
            joint = ball;
        }
        joint.Axis = row.Axis;
        return joint;
    }

    static Collider AddShape(SceneObject bone, RiderBoneShape shape, int index)
    {
        if (index is RiderSkeleton.FootL or RiderSkeleton.FootR)
        {
            var box = bone.AddComponent<BoxCollider>();
            box.Size = new Vector3(shape.Length, shape.Radius * 2f, shape.Radius * 2.2f);
            box.Center = shape.Center;
            box.Friction = BoneFriction;
            return box;
        }
        CapsuleCollider capsule;
        if (shape.Axis == 1)
        {
            capsule = bone.AddComponent<CapsuleCollider>();
            capsule.Center = shape.Center;
        }
        else
        {
            // A capsule stands along its object's y: lay a child along the bone's axis.
            var child = bone.CreateChild(bone.Name + "_Collider");
            child.Layer = bone.Layer;
            var along = shape.Axis == 0 ? Vector3.UnitX : Vector3.UnitZ;
            child.Transform.SetLocalPose(shape.Center, ContentMath.FromTo(Vector3.UnitY, along));
            capsule = child.AddComponent<CapsuleCollider>();
        }
        capsule.Radius = shape.Radius;
        capsule.Height = shape.Length;
        capsule.Friction = BoneFriction;
        return capsule;
    }
}
