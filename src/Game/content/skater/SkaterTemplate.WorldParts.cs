using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

// The parts the skater meets the world with: markers, grind tools and effects, wheel readers, the board model's place.
public static partial class SkaterTemplate
{
    /// <summary>Static load of one wheel at rest; wheel loads are judged against it.</summary>
    const float RestWheelLoad = Mass * 9.81f / 4f;

    /// <summary>
    /// The parts the skater meets the world with: the tagged marker volumes that rails, ramps and platforms look
    /// for, the rail detector, the grind followers and the nearest-point tool, the grind effects, the wheels'
    /// lip anti-stuck and impact readers, the board model kept between its wheels and the hand-plant IK.
    /// </summary>
    static void AddRailAndRampParts(SceneObject root, PlayerController pc, WheelVehicle vehicle, WheelContact[] wheels, SceneObject visual, List<PlayerAnimation> animations)
    {
        AddMarkers(root);
        AddGrindTools(root, pc);
        TuneRide(pc, vehicle);
        AddGrindEffects(root, pc);
        AddWheelReaders(pc, vehicle, wheels);
        KeepBoardOnWheels(root, visual, wheels);
        foreach (var a in animations) a.handstandIK ??= HandPlantIK(a.Object);
    }

    static void AddMarkers(SceneObject root)
    {
        // The grind marker reaches from the wheels to waist height and a little ahead, so rails up to a handrail's
        // height are noticed from the ground; the ramp and platform markers hug the board.
        Marker(root, "GrindMarker", GrindingTrigger.MarkerTag, new Vector3(0f, 0.55f, 0.15f), new Vector3(0.6f, 1f, 1.1f));
        Marker(root, "RampMarker", VerticalRamp.MarkerTag, new Vector3(0f, 0.15f, 0f), new Vector3(0.3f, 0.2f, 0.8f));
        Marker(root, "PlatformMarker", MovingPlatform.MarkerTag, new Vector3(0f, 0.1f, 0f), new Vector3(0.3f, 0.2f, 0.8f));
    }

    // The rail detector, the follower the skater rides, the probe follower and the nearest-point tool.
    static void AddGrindTools(SceneObject root, PlayerController pc)
    {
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
    }

    static void TuneRide(PlayerController pc, WheelVehicle vehicle)
    {
        // The board rolls at 10-20 km/h: a follower speed of 0.3 per km/h is about the board's speed in m/s, so
        // rails ride at the pace they were met (a rail met slower than 10 km/h is over at once) and leave at it.
        pc.speedToGrindSpeedRatio = 0.3f;
        pc.leaveGrindSpeedToVelocity = 1f;

        // Full stick steers 12°: at 40° a second per degree a ramp air spins 480° a second, so a good air over a
        // quarter pipe makes a 360 (and the board turns 120° a second on the spot).
        vehicle.inAirRotationSpeed = 40f;
        // A rider coming down a wall turns back into line before he reaches the bottom.
        vehicle.SpeedGoingBackRampRot = 4f;
    }

    // Dust under the board and sparks at both trucks while grinding; dust round the wheels on landing.
    static void AddGrindEffects(SceneObject root, PlayerController pc)
    {
        pc.grindingParticles = GrindDust(Child(root, "GrindDust", new Vector3(0f, 0.02f, 0f)));
        pc.Front_grindingSparksParticles = [GrindSparks(Child(root, "Sparks_Front", new Vector3(0f, 0.02f, BoardBuilder.TruckOffset)))];
        pc.Back_grindingSparksParticles = [GrindSparks(Child(root, "Sparks_Back", new Vector3(0f, 0.02f, -BoardBuilder.TruckOffset)))];
        var vehicle = root.GetComponent<WheelVehicle>();
        if (vehicle != null) vehicle.landingDust = LandingDust(Child(root, "LandingDust", new Vector3(0f, 0.03f, 0f)));
    }

    // Each wheel keeps off lips and reads impacts and slides.
    static void AddWheelReaders(PlayerController pc, WheelVehicle vehicle, WheelContact[] wheels)
    {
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
    }

    // The board model is kept between its wheels.
    static void KeepBoardOnWheels(SceneObject root, SceneObject visual, WheelContact[] wheels)
    {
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
}
