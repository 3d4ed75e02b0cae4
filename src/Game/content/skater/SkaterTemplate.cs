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
        AddRailAndRampParts(root, pc, vehicle, wheels, visual, animations);
        return root;
    }

    /// <summary>Static load of one wheel at rest; wheel loads are judged against it.</summary>
    const float RestWheelLoad = Mass * 9.81f / 4f;

    /// <summary>
    /// The parts the skater meets the world with: the tagged marker volumes that rails, ramps and platforms look
    /// for, the rail detector, the grind followers and the nearest-point tool, the grind effects, the wheels'
    /// lip anti-stuck and impact readers, the board model kept between its wheels and the hand-plant IK.
    /// </summary>
    static void AddRailAndRampParts(SceneObject root, PlayerController pc, WheelVehicle vehicle, WheelContact[] wheels, SceneObject visual, List<PlayerAnimation> animations)
    {
        // The grind marker reaches from the wheels to waist height and a little ahead, so rails up to a handrail's
        // height are noticed from the ground; the ramp and platform markers hug the board.
        Marker(root, "GrindMarker", GrindingTrigger.MarkerTag, new Vector3(0f, 0.55f, 0.15f), new Vector3(0.6f, 1f, 1.1f));
        Marker(root, "RampMarker", VerticalRamp.MarkerTag, new Vector3(0f, 0.15f, 0f), new Vector3(0.3f, 0.2f, 0.8f));
        Marker(root, "PlatformMarker", MovingPlatform.MarkerTag, new Vector3(0f, 0.1f, 0f), new Vector3(0.3f, 0.2f, 0.8f));

        // The detector sees a little wider and farther than the marker, so the rail is chosen before the marker arrives.
        var detectorObj = Child(root, "SplineDetector", Vector3.Zero);
        var detectorBox = detectorObj.AddComponent<BoxCollider>();
        detectorBox.IsTrigger = true;
        detectorBox.Center = new Vector3(0f, 0.7f, 0.3f);
        detectorBox.Size = new Vector3(1.6f, 1.8f, 2.4f);
        var detector = detectorObj.AddComponent<SplineDetector>();
        detector.pControler = pc;
        detector.collisionToTriggerMask = GameLayers.SolidMask | (1 << GameLayers.TransparentFX);
        pc.splineDetector = detector;

        // The follower the skater rides steps with the frames, so the ride is as smooth as the drawing.
        var walker = Child(root, "SplineWalker", Vector3.Zero).AddComponent<SplineFollower>();
        walker.StepIn = SplineStepMode.Update;
        walker.Wrap = SplineWrap.Clamp;
        pc.splineWalker = walker;
        var probe = Child(root, "SplineProbe", Vector3.Zero).AddComponent<SplineFollower>();
        probe.StepIn = SplineStepMode.Manual;
        pc.testSplineWalker = probe;
        var tool = Child(root, "SplinePivotDetector", PlayerController.RailLookupOffset).AddComponent<SplineProjector>();
        tool.Lookup = Child(root, "SplineLookup", PlayerController.RailLookupOffset).Transform;
        // Run on demand by the grind code, never by itself.
        tool.Enabled = false;
        pc.splinePivotDetector = tool;

        // The board rolls at 10-20 km/h: a follower speed of 0.3 per km/h is about the board's speed in m/s, so
        // rails ride at the pace they were met (a rail met slower than 10 km/h is over at once) and leave at it.
        pc.speedToGrindSpeedRatio = 0.3f;
        pc.leaveGrindSpeedToVelocity = 1f;

        // Full stick steers 12°: at 40° a second per degree a ramp air spins 480° a second, so a good air over a
        // quarter pipe makes a 360 (and the board turns 120° a second on the spot).
        vehicle.inAirRotationSpeed = 40f;
        // A rider coming down a wall turns back into line before he reaches the bottom.
        vehicle.SpeedGoingBackRampRot = 4f;

        pc.grindingParticles = GrindDust(Child(root, "GrindDust", new Vector3(0f, 0.02f, 0f)));
        vehicle.landingDust = LandingDust(Child(root, "LandingDust", new Vector3(0f, 0.03f, 0f)));
        pc.Front_grindingSparksParticles = [GrindSparks(Child(root, "Sparks_Front", new Vector3(0f, 0.02f, BoardBuilder.TruckOffset)))];
        pc.Back_grindingSparksParticles = [GrindSparks(Child(root, "Sparks_Back", new Vector3(0f, 0.02f, -BoardBuilder.TruckOffset)))];

        foreach (var w in wheels)
        {
            var anti = w.Object.AddComponent<AntiStuck>();
            anti.rayMask = GameLayers.GroundMask;
            anti.maxOffset = 0.05f;
            var impact = w.Object.AddComponent<ImpactDetector>();
            impact.pController = pc;
            // Three times the resting load: a hard landing, not a kerb rolled over.
            impact.impactSoundDrop = RestWheelLoad * 3f;
            // The wheels read full slip at their grip limit even when barely sliding: a fall needs a real slide.
            impact.sideSlipMinSpeed = 1.5f;
        }
        // The steering wheels reach their grip limit in an ordinary carve; the board has slid out when the back
        // wheels slide, so only those throw the rider off.
        foreach (var w in vehicle.turnWheel) w.GetComponent<ImpactDetector>()!.sideSlipRagdollDrop = 1.01f;

        var offset = visual.GetComponent<WheelsOffset>() ?? visual.AddComponent<WheelsOffset>();
        offset.frWheel = wheels[0];
        offset.bWheel = wheels[2];
        offset.frWheelPair = wheels[1];
        offset.bWheelPair = wheels[3];
        offset.refFrCenter = Child(root, "WheelCentre_Front", new Vector3(0f, BoardBuilder.WheelRadius, BoardBuilder.TruckOffset)).Transform;
        offset.refBCenter = Child(root, "WheelCentre_Back", new Vector3(0f, BoardBuilder.WheelRadius, -BoardBuilder.TruckOffset)).Transform;
        // The model's origin lies a wheel radius below the wheel centres, less the 6 mm the resting suspension sinks
        // the board's root: at rest the model stays exactly where it is built, on the root.
        offset.YdisortFromWheels = -BoardBuilder.WheelRadius - 0.006f;

        foreach (var a in animations) a.handstandIK ??= HandPlantIK(a.Object);
    }

    static void Marker(SceneObject root, string name, string tag, Vector3 center, Vector3 size)
    {
        var o = Child(root, name, Vector3.Zero);
        o.Tag = tag;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = center;
        box.Size = size;
    }

    static ParticleEmitter GrindDust(SceneObject o)
    {
        var e = o.AddComponent<ParticleEmitter>();
        e.EmissionRate = 0f;
        e.Lifetime = 0.6f;
        e.StartSpeed = 0.4f;
        e.ConeAngle = 60f;
        e.StartSize = 0.06f;
        e.EndSize = 0.22f;
        e.StartColor = new Color(0.72f, 0.7f, 0.66f, 0.55f);
        e.EndColor = new Color(0.72f, 0.7f, 0.66f, 0f);
        e.Drag = 1.5f;
        e.MaxParticles = 40;
        return e;
    }

    static ParticleEmitter GrindSparks(SceneObject o)
    {
        var e = o.AddComponent<ParticleEmitter>();
        e.EmissionRate = 0f;
        // Many, fast and short-lived, thrown back and up off the truck, so they read from the follow camera.
        e.Direction = new Vector3(0f, 0.6f, -1f);
        e.StartSpeed = 3.5f;
        e.SpeedSpread = 1.5f;
        e.ConeAngle = 55f;
        e.Lifetime = 0.3f;
        e.StartSize = 0.025f;
        e.EndSize = 0.012f;
        // White-hot at first, cooling through yellow to orange: streaks along their flight, not squares.
        e.StartColor = new Color(1f, 0.97f, 0.8f);
        e.EndColor = new Color(1f, 0.45f, 0.08f, 0f);
        e.StreakSeconds = 0.035f;
        e.GravityFactor = 1.2f;
        e.MaxParticles = 60;
        return e;
    }

    /// <summary>A puff of grit kicked up round the wheels when the board lands.</summary>
    static ParticleEmitter LandingDust(SceneObject o)
    {
        var e = o.AddComponent<ParticleEmitter>();
        e.EmissionRate = 0f;
        e.Lifetime = 0.7f;
        e.LifetimeSpread = 0.3f;
        e.StartSpeed = 1.4f;
        e.SpeedSpread = 0.6f;
        e.ConeAngle = 80f;
        e.ShapeRadius = 0.35f;
        e.StartSize = 0.12f;
        e.EndSize = 0.45f;
        e.StartColor = new Color(0.78f, 0.74f, 0.66f, 0.5f);
        e.EndColor = new Color(0.78f, 0.74f, 0.66f, 0f);
        e.Drag = 3f;
        e.MaxParticles = 24;
        return e;
    }

    /// <summary>The leading hand's IK for the hand-plant on a ramp's lip, off until a plant holds.</summary>
    static LimbIK? HandPlantIK(SceneObject character)
    {
        var upper = character.Find(RiderRig.PathOf("UpperArm_L") ?? "")?.Transform;
        var lower = character.Find(RiderRig.PathOf("LowerArm_L") ?? "")?.Transform;
        var hand = character.Find(RiderRig.PathOf("Hand_L") ?? "")?.Transform;
        if (upper == null || lower == null || hand == null) return null;
        var ik = character.AddComponent<LimbIK>();
        ik.Upper = upper;
        ik.Lower = lower;
        ik.End = hand;
        ik.Enabled = false;
        return ik;
    }

    static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = localPosition;
        o.Layer = parent.Layer;
        return o;
    }
}
