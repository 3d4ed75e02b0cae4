using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// The skater the level spawns: the root carries the board's rigid body, its colliders and the skater's
/// components; below it sit the four wheel contacts (the front two drive and steer), the ground-probe pivot,
/// the aligned visual with every board look (each with its board clip player) and the "Characters" object
/// (the character body controller, every rider with his clips, ragdoll and leg IK, and the ragdoll camera
/// pivot), the inactive loose board of a fall, the ray origins and the camera viewpoint pairs.
/// The board's nose is +z; the riders stand sideways facing +x.
/// </summary>
public static class SkaterTemplate
{
    /// <summary>
    /// Mass of board and rider together. The push (5000 N per physics step of a stroke) and the stabiliser's
    /// torques are sized for a heavy body; at this mass one stroke adds about 5 km/h.
    /// </summary>
    public const float Mass = 1000f;

    /// <summary>Height of the wheel mounts (the top of the suspension travel) above the ground at rest.</summary>
    public const float MountHeight = 0.12f;
    public const float SuspensionTravel = 0.14f;

    /// <summary>Builds the template, outside any scene.</summary>
    public static SceneObject Build(int character = 0, int board = 0)
    {
        var root = new SceneObject("Skater") { Tag = "Player", Layer = GameLayers.Player };

        var body = root.AddComponent<RigidBody>();
        body.Mass = Mass;
        body.Drag = 0.01f;
        body.AngularDrag = 3f;
        body.CanSleep = false;

        // The deck and a slim body for the rider: walls and cars hit these; the wheels carry the weight.
        var deck = root.AddComponent<BoxCollider>();
        // Its underside sits below the wheel mounts' reach: a board slammed down onto its deck keeps its wheel
        // mounts above the ground, so the wheels find the ground again and lift it back onto them.
        deck.Size = new Vector3(0.24f, 0.11f, 0.82f);
        deck.Center = new Vector3(0f, 0.155f, 0f);
        deck.Friction = 0.3f;
        var rider = root.AddComponent<CapsuleCollider>();
        rider.Radius = 0.22f;
        rider.Height = 1.25f;
        rider.Center = new Vector3(0f, 0.95f, 0f);
        rider.Friction = 0.2f;

        var com = Child(root, "CenterOfMass", new Vector3(0f, 0.1f, 0f));

        var wheels = new WheelContact[4];
        for (int i = 0; i < 4; i++)
        {
            var p = BoardBuilder.WheelPositions[i];
            var w = Child(root, "WheelContact_" + BoardBuilder.WheelNames[i], new Vector3(p.X, MountHeight, p.Z)).AddComponent<WheelContact>();
            w.Radius = BoardBuilder.WheelRadius;
            w.SuspensionDistance = SuspensionTravel;
            w.TargetPosition = 0.4f;
            w.Spring = Mass * 9.81f / 4f / (SuspensionTravel * 0.5f);
            w.Damper = w.Spring * 0.08f;
            w.Mass = 0.3f;
            w.ForwardStiffness = 0.5f;
            w.SidewaysStiffness = 1.1f;
            w.RollingResistance = 0.008f;
            w.ForcePointHeight = 0.05f;
            wheels[i] = w;
        }

        var pivot = Child(root, "RayGroundedPivot", new Vector3(0f, 0.1f, 0f));

        var visual = Child(root, "Visual", Vector3.Zero);
        var rotator = visual.AddComponent<SkateboardRotator>();
        var offset = visual.AddComponent<WheelsOffset>();
        int boardIndex = Math.Clamp(board, 0, BoardLooks.All.Count - 1);
        var boards = new SceneObject[BoardLooks.All.Count];
        for (int i = 0; i < boards.Length; i++)
        {
            boards[i] = BoardBuilder.Build(null, visual.Transform, BoardLooks.All[i]);
            SkaterCharacter.AttachBoardPlayer(boards[i]);
            boards[i].SetActive(i == boardIndex);
        }
        var boardPlayer = boards[boardIndex].GetComponent<ClipPlayer>();

        // The riders hang under one object: at a fall it lets go of the board and the body tumbles on its own.
        var riders = Child(visual, "Characters", Vector3.Zero);
        var sub = riders.AddComponent<PlayerSubController>();
        var animations = new List<PlayerAnimation>();
        int characterIndex = Math.Clamp(character, 0, CharacterLooks.All.Count - 1);
        for (int i = 0; i < CharacterLooks.All.Count; i++)
        {
            var c = RiderRig.Build(null, riders.Transform, CharacterLooks.All[i]);
            animations.Add(SkaterCharacter.Attach(c, CharacterLooks.All[i], boardPlayer));
            c.SetActive(i == characterIndex);
        }
        var ragdollCamera = Child(riders, "Cam_Ragdoll", new Vector3(0f, 1.9f, -3.6f));
        var loose = LooseBoardBuilder.Build(root, out var looseModels);

        var front = Child(root, "RayOrigin_Front", new Vector3(0f, 0.3f, BoardBuilder.TruckOffset));
        var back = Child(root, "RayOrigin_Back", new Vector3(0f, 0.3f, -BoardBuilder.TruckOffset));

        var pc = root.AddComponent<PlayerController>();
        var vehicle = root.AddComponent<WheelVehicle>();
        var stabiliser = root.AddComponent<MotorBike>();
        root.AddComponent<SoundPlayer>();
        var rolling = root.AddComponent<SkateboardSound>();
        root.AddComponent<ObjectFader>();
        root.AddComponent<RideStats>();

        pc.subController = sub;
        pc.skateboardSound = rolling;
        pc.cameraPositionTargetNormal = Child(root, "Cam_Back", new Vector3(0f, 1.9f, -3.2f)).Transform;
        pc.cameraLookTarget = Child(root, "Cam_BackLook", new Vector3(0f, 1.1f, 1.5f)).Transform;
        pc.TopCameraPositionTarget = Child(root, "Cam_Top", new Vector3(0f, 6f, -2.5f)).Transform;
        pc.TopCameraLookTarget = Child(root, "Cam_TopLook", new Vector3(0f, 0.5f, 0.5f)).Transform;
        pc.LSidecameraPositionTarget = Child(root, "Cam_Left", new Vector3(-5f, 2f, 0f)).Transform;
        pc.LSidecameraLookTarget = Child(root, "Cam_LeftLook", new Vector3(0f, 1f, 0f)).Transform;
        pc.RSidecameraPositionTarget = Child(root, "Cam_Right", new Vector3(5f, 2f, 0f)).Transform;
        pc.RSidecameraLookTarget = Child(root, "Cam_RightLook", new Vector3(0f, 1f, 0f)).Transform;
        pc.GrindingCameraPoint = Child(root, "Cam_Grind", new Vector3(1.6f, 1.6f, -2.6f)).Transform;
        pc.GrindingCameraTarget = Child(root, "Cam_GrindLook", new Vector3(0f, 0.9f, 1.2f)).Transform;
        pc.handstandCameraPivot = Child(root, "Cam_Eggplant", new Vector3(0f, 2.5f, -4f)).Transform;
        pc.handstandCameraTarget = Child(root, "Cam_EggplantLook", new Vector3(0f, 1.5f, 0f)).Transform;

        // A board carves in wide arcs: full stick asks for a third of the steer angle.
        vehicle.turnInputCurve = Curve.Linear((-1f, -0.4f), (1f, 0.4f));
        vehicle.driveWheel = [wheels[0], wheels[1]];
        vehicle.turnWheel = [wheels[0], wheels[1]];
        vehicle.centerOfMass = com.Transform;
        vehicle.rayGroundedPivot = pivot.Transform;
        vehicle.inAirMask = GameLayers.GroundMask;
        vehicle.rampMask = GameLayers.RampMask;
        vehicle.stabilizatorScript = stabiliser;
        vehicle.pControler = pc;

        rotator.owner = root.Transform;
        rotator.vehicleScript = vehicle;
        rotator.rayOrigins = [front.Transform, back.Transform];
        rotator.collidingMask = GameLayers.GroundMask;
        // The pull aims at a point 1.2 m under this board's pivot, which sits on the ground: a small share of
        // that way, growing with speed, is a crouch the leg IK can hold the feet on the deck through.
        rotator.rotatePelvis = true;
        rotator.pelvisMaxLerpDisortion = 0.07f;
        rotator.speedToKneelingRatio = 0.0035f;
        rotator.pelvisLerpDisortionMultiplier = 0.8f;

        sub.pControler = pc;
        sub.vehicleController = vehicle;
        sub.skateboardRotator = rotator;
        sub.offsetController = offset;
        sub.characters = animations.ToArray();
        sub.skateboards = boards;
        sub.skateboardRagdoll = loose;
        sub.ragdollSkateboards = looseModels;
        sub.ragdollCameraPoint = ragdollCamera.Transform;
        foreach (var a in animations) a.subController = sub;
        var active = animations[characterIndex];
        pc.playerAnimation = active;
        vehicle.playerAnimation = active;
        rotator.pelvisBone = active.ragdollBones.Length > 0 ? active.ragdollBones[0].Transform : null;
        return root;
    }

    static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = localPosition;
        o.Layer = parent.Layer;
        return o;
    }
}
