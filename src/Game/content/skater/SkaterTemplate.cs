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
public static partial class SkaterTemplate
{
    /// <summary>
    /// Mass of board and rider together. The push (5000 N per physics step of a stroke) and the stabiliser's
    /// torques are sized for a heavy body; at this mass one stroke adds about 5 km/h.
    /// </summary>
    public const float Mass = 1000f;

    /// <summary>Height of the wheel mounts (the top of the suspension travel) above the ground at rest.</summary>
    public const float MountHeight = 0.12f;
    public const float SuspensionTravel = 0.14f;

    /// <summary>The pieces of one skater as they are made, so each step can wire what the earlier ones built.</summary>
    sealed class Parts
    {
        public required SceneObject Root;
        public WheelContact[] Wheels = [];
        public SceneObject CenterOfMass = null!, GroundPivot = null!, Visual = null!, RagdollCamera = null!;
        public SceneObject LooseBoard = null!, RayFront = null!, RayBack = null!;
        public SceneObject[] Boards = [], LooseModels = [];
        public SkateboardRotator Rotator = null!;
        public WheelsOffset Offset = null!;
        public PlayerSubController Sub = null!;
        public List<PlayerAnimation> Animations = new();
        public int BoardIndex, CharacterIndex;
        public PlayerController Controller = null!;
        public WheelVehicle Vehicle = null!;
        public MotorBike Stabiliser = null!;
        public SkateboardSound Rolling = null!;
    }

    /// <summary>Builds the template, outside any scene.</summary>
    public static SceneObject Build(int character = 0, int board = 0)
    {
        // The order of the steps is the order components are made in, which is the order they run in.
        var p = new Parts { Root = new SceneObject("Skater") { Tag = "Player", Layer = GameLayers.Player } };
        AddBody(p.Root);
        p.CenterOfMass = Child(p.Root, "CenterOfMass", new Vector3(0f, 0.1f, 0f));
        p.Wheels = AddWheels(p.Root);
        p.GroundPivot = Child(p.Root, "RayGroundedPivot", new Vector3(0f, 0.1f, 0f));
        AddVisual(p, board);
        AddRiders(p, character);
        p.RayFront = Child(p.Root, "RayOrigin_Front", new Vector3(0f, 0.3f, BoardBuilder.TruckOffset));
        p.RayBack = Child(p.Root, "RayOrigin_Back", new Vector3(0f, 0.3f, -BoardBuilder.TruckOffset));
        AddControllers(p);
        AddCameraPoints(p.Root, p.Controller);
        WireVehicle(p);
        WireRotator(p);
        WireSubController(p);
        AddRailAndRampParts(p.Root, p.Controller, p.Vehicle, p.Wheels, p.Visual, p.Animations);
        return p.Root;
    }

    // The deck and a slim body for the rider: walls and cars hit these; the wheels carry the weight.
    static void AddBody(SceneObject root)
    {
        var body = root.AddComponent<RigidBody>();
        body.Mass = Mass;
        body.Drag = 0.01f;
        body.AngularDrag = 3f;
        body.CanSleep = false;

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
        // A wall brushed at shoulder height would drag the top back and pitch the board past its fall angle.
        rider.SlidesAlongWalls = true;
    }

    // Four sprung wheels at the trucks; each carries a quarter of the weight at rest.
    static WheelContact[] AddWheels(SceneObject root)
    {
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
        return wheels;
    }

    // The aligned visual with every board look; the chosen one is shown.
    static void AddVisual(Parts p, int board)
    {
        p.Visual = Child(p.Root, "Visual", Vector3.Zero);
        p.Rotator = p.Visual.AddComponent<SkateboardRotator>();
        p.Offset = p.Visual.AddComponent<WheelsOffset>();
        p.BoardIndex = Math.Clamp(board, 0, BoardLooks.All.Count - 1);
        p.Boards = new SceneObject[BoardLooks.All.Count];
        for (int i = 0; i < p.Boards.Length; i++)
        {
            p.Boards[i] = BoardBuilder.Build(null, p.Visual.Transform, BoardLooks.All[i]);
            SkaterCharacter.AttachBoardPlayer(p.Boards[i]);
            p.Boards[i].SetActive(i == p.BoardIndex);
        }
    }

    // The riders hang under one object: at a fall it lets go of the board and the body tumbles on its own.
    static void AddRiders(Parts p, int character)
    {
        var boardPlayer = p.Boards[p.BoardIndex].GetComponent<ClipPlayer>();
        var riders = Child(p.Visual, "Characters", Vector3.Zero);
        p.Sub = riders.AddComponent<PlayerSubController>();
        p.CharacterIndex = Math.Clamp(character, 0, CharacterLooks.All.Count - 1);
        for (int i = 0; i < CharacterLooks.All.Count; i++)
        {
            var c = RiderRig.Build(null, riders.Transform, CharacterLooks.All[i]);
            p.Animations.Add(SkaterCharacter.Attach(c, CharacterLooks.All[i], boardPlayer));
            c.SetActive(i == p.CharacterIndex);
        }
        p.RagdollCamera = Child(riders, "Cam_Ragdoll", new Vector3(0f, 1.9f, -3.6f));
        p.LooseBoard = LooseBoardBuilder.Build(p.Root, out p.LooseModels);
    }

    static void AddControllers(Parts p)
    {
        p.Controller = p.Root.AddComponent<PlayerController>();
        p.Vehicle = p.Root.AddComponent<WheelVehicle>();
        p.Stabiliser = p.Root.AddComponent<MotorBike>();
        p.Root.AddComponent<SoundPlayer>();
        p.Rolling = p.Root.AddComponent<SkateboardSound>();
        p.Root.AddComponent<ObjectFader>();
        p.Root.AddComponent<RideStats>();
        p.Controller.subController = p.Sub;
        p.Controller.skateboardSound = p.Rolling;
    }

    // The camera viewpoint pairs: where the camera sits and where it looks, for each way of following the skater.
    static void AddCameraPoints(SceneObject root, PlayerController pc)
    {
        // High enough behind and looking down enough that the deck shows, not just the board's tail end-on.
        pc.cameraPositionTargetNormal = Child(root, "Cam_Back", new Vector3(0f, 2.35f, -3.3f)).Transform;
        pc.cameraLookTarget = Child(root, "Cam_BackLook", new Vector3(0f, 0.85f, 1.5f)).Transform;
        pc.TopCameraPositionTarget = Child(root, "Cam_Top", new Vector3(0f, 6f, -2.5f)).Transform;
        pc.TopCameraLookTarget = Child(root, "Cam_TopLook", new Vector3(0f, 0.5f, 0.5f)).Transform;
        pc.LSidecameraPositionTarget = Child(root, "Cam_Left", new Vector3(-5f, 2f, 0f)).Transform;
        pc.LSidecameraLookTarget = Child(root, "Cam_LeftLook", new Vector3(0f, 1f, 0f)).Transform;
        pc.RSidecameraPositionTarget = Child(root, "Cam_Right", new Vector3(5f, 2f, 0f)).Transform;
        pc.RSidecameraLookTarget = Child(root, "Cam_RightLook", new Vector3(0f, 1f, 0f)).Transform;
        pc.GrindingCameraPoint = Child(root, "Cam_Grind", new Vector3(1.6f, 2f, -2.7f)).Transform;
        pc.GrindingCameraTarget = Child(root, "Cam_GrindLook", new Vector3(0f, 0.7f, 1.2f)).Transform;
        pc.handstandCameraPivot = Child(root, "Cam_Eggplant", new Vector3(0f, 2.5f, -4f)).Transform;
        pc.handstandCameraTarget = Child(root, "Cam_EggplantLook", new Vector3(0f, 1.5f, 0f)).Transform;
    }

    static void WireVehicle(Parts p)
    {
        var vehicle = p.Vehicle;
        // A board carves in wide arcs: full stick asks for a third of the steer angle.
        vehicle.turnInputCurve = Curve.Linear((-1f, -0.4f), (1f, 0.4f));
        vehicle.driveWheel = [p.Wheels[0], p.Wheels[1]];
        vehicle.turnWheel = [p.Wheels[0], p.Wheels[1]];
        vehicle.centerOfMass = p.CenterOfMass.Transform;
        vehicle.rayGroundedPivot = p.GroundPivot.Transform;
        vehicle.inAirMask = GameLayers.GroundMask;
        vehicle.rampMask = GameLayers.RampMask;
        vehicle.stabilizatorScript = p.Stabiliser;
        vehicle.pControler = p.Controller;
    }

    static void WireRotator(Parts p)
    {
        var rotator = p.Rotator;
        rotator.owner = p.Root.Transform;
        rotator.vehicleScript = p.Vehicle;
        rotator.rayOrigins = [p.RayFront.Transform, p.RayBack.Transform];
        rotator.collidingMask = GameLayers.GroundMask;
        // The pull aims at a point 1.2 m under this board's pivot, which sits on the ground: a small share of
        // that way, growing with speed, is a crouch the leg IK can hold the feet on the deck through.
        rotator.rotatePelvis = true;
        rotator.pelvisMaxLerpDisortion = 0.07f;
        rotator.speedToKneelingRatio = 0.0035f;
        rotator.pelvisLerpDisortionMultiplier = 0.8f;
    }

    // The character body controller learns every piece it switches between on a fall and a respawn.
    static void WireSubController(Parts p)
    {
        var sub = p.Sub;
        sub.pControler = p.Controller;
        sub.vehicleController = p.Vehicle;
        sub.skateboardRotator = p.Rotator;
        sub.offsetController = p.Offset;
        sub.characters = p.Animations.ToArray();
        sub.skateboards = p.Boards;
        sub.skateboardRagdoll = p.LooseBoard;
        sub.ragdollSkateboards = p.LooseModels;
        sub.ragdollCameraPoint = p.RagdollCamera.Transform;
        foreach (var a in p.Animations) a.subController = sub;
        var active = p.Animations[p.CharacterIndex];
        p.Controller.playerAnimation = active;
        p.Vehicle.playerAnimation = active;
        p.Rotator.pelvisBone = active.ragdollBones.Length > 0 ? active.ragdollBones[0].Transform : null;
    }

    static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = localPosition;
        o.Layer = parent.Layer;
        return o;
    }
}
