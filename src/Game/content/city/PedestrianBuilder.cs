using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Pedestrian templates from the rider's rig: a kinematic body with a capsule that the skater can crash into, a
/// proximity volume in front, and the model turned to walk along the body's forward with the pedestrian clips.
/// </summary>
public static class PedestrianBuilder
{
    public static readonly string[] YellVoices = ["Yell_01", "Yell_02", "Yell_03"];
    public static readonly string[] CheerVoices = ["Cheer_01", "Cheer_02", "Cheer_03"];
    public static readonly string[] HitVoices = ["Hit_01", "Hit_02", "Hit_03"];

    public const float CapsuleRadius = 0.3f, CapsuleHeight = 1.75f;
    public const float SensorRadius = 1.0f;
    public const float KnockDownSpeed = 4.5f;

    /// <summary>A pedestrian template (outside any scene) of one look.</summary>
    public static SceneObject Template(PedestrianLooks.Look look) => Build<Human>(null, null, look).Object;

    /// <summary>A character of type <typeparamref name="T"/> in <paramref name="scene"/> (a template when null).</summary>
    public static T Build<T>(Scene? scene, Transform? parent, PedestrianLooks.Look look) where T : Human, new()
    {
        CityLayers.Apply();
        var root = ContentObjects.Create(scene, "Pedestrian_" + look.Body.Name, parent);
        root.Layer = GameLayers.Pedestrian;
        // The body is made under the root and leaves it at creation (it follows by kinematic moves).
        var bodyObject = ContentObjects.Create(scene, "Body", root.Transform);
        bodyObject.Layer = GameLayers.Pedestrian;
        var body = bodyObject.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var capsule = bodyObject.AddComponent<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = CapsuleHeight;
        capsule.Center = new Vector3(0, CapsuleHeight * 0.5f, 0);
        var humanBody = bodyObject.AddComponent<HumanBody>();

        var (model, player) = Model(scene, root.Transform, look);

        var human = root.AddComponent<T>();
        human.body = humanBody;
        humanBody.human = human;
        human.animation = player;
        human.modelRoot = model.Transform;
        var bones = RiderRig.Bones(model);
        human.bodyBones = new Transform[bones.Length];
        for (int i = 0; i < bones.Length; i++) human.bodyBones[i] = bones[i]!.Transform;
        human.WalkSpeed = human.actualWalkSpeed = look.WalkSpeed;
        human.idleAnimations = [PedestrianClips.Idle, PedestrianClips.Rest, PedestrianClips.Phone];
        human.yellAnimation = PedestrianClips.Yell;
        human.yellSounds = look.Cheers ? CheerVoices : YellVoices;
        human.hitSounds = HitVoices;
        human.PrecolisionDetection = true;
        // A skater riding into someone at a brisk roll (about 16 km/h) knocks them both down.
        human.ForceToRagdollFall = KnockDownSpeed;
        human.groundMask = GameLayers.GroundMask;

        var sensor = ContentObjects.Create(scene, "TooClose", bodyObject.Transform);
        sensor.Layer = GameLayers.Pedestrian;
        var sphere = sensor.AddComponent<SphereCollider>();
        sphere.Radius = SensorRadius;
        sphere.Center = new Vector3(0, 0.9f, 0.45f);
        sphere.IsTrigger = true;
        sensor.AddComponent<TooCloseTrigger>().owner = human;
        return human;
    }

    /// <summary>The model alone: the rig turned to face the parent's forward, standing, with the pedestrian clips.</summary>
    public static (SceneObject Model, ClipPlayer Player) Model(Scene? scene, Transform parent, PedestrianLooks.Look look)
    {
        var model = RiderRig.Build(scene, parent, look.Body);
        model.Transform.SetLocalPose(Vector3.Zero, ContentMath.Yaw(-90f));
        var sk = new RiderSkeleton(look.Body.Proportions);
        RiderRig.ApplyPose(model, PoseSolver.Solve(sk, PedestrianClips.Standing(sk)));
        PedestrianMeshes.Merge(model);
        SetLayer(model.Transform, GameLayers.Pedestrian);
        var player = model.AddComponent<ClipPlayer>();
        // Cheering people carry the "Cheer" clip, which a yell plays instead of the shaken fist.
        foreach (var clip in PedestrianClipSets.For(look.Body.Proportions).Body)
            if (look.Cheers || clip.Name != PedestrianClips.Cheer) player.AddClip(clip);
        player.DefaultClip = PedestrianClips.Walk;
        player.PlayOnStart = true;
        model.AddComponent<GetUpAnimListener>();
        return (model, player);
    }

    static void SetLayer(Transform t, int layer)
    {
        t.Object.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
