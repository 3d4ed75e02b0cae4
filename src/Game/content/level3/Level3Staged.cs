/*
 * Builds the dunk tank, the chest with its breakable ropes, and the rails those ropes are ground
 * on. BuildClown and BuildRopes follow one pattern: make the objects under a root, add the quest
 * component, hand it the pieces it works with, then connect triggers to its methods and add the
 * camera shots. AddRopeRails has to run before the scene's rails are gathered by
 * MapGrinds.WireAll, because BuildRopes looks for the ropes in that list. Positions come from the
 * level layout and most meshes of fixed parts are written in world coordinates, so their objects
 * must stay at the origin.
 */
using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.Level3Layout;

namespace Deckride.Game.Content;

/// <summary>
/// The funfair's staged quests as placed in the map: the dunk tank with its clown, plank doors and target; the
/// chest on the gantry with its two ropes and the tent's camera zone; the coaster's train, station gate and
/// coins; the five SUPER letters; and the camera shots that preview them and watch them finish.
/// </summary>
public static partial class Level3Staged
{
    public const string ClownQuestName = "DunkTank", TargetName = "DunkTarget", RopesQuestName = "ChestOnRopes", GateName = "CoasterGate", TrainName = "CoasterTrain";
    /// <summary>
    /// Index 0 is the rope on the +Z side of the gantry and index 1 the one on the -Z side;
    /// AddRopeRails and BuildRopes both rely on this. The names also link each rail to its break
    /// trigger.
    /// </summary>
    public static readonly string[] RopeNames = ["Rope_N", "Rope_S"];
    /// <summary>
    /// RopeOffset is the distance in Z from the gantry to each rail. Both methods use these values,
    /// so rail and break trigger stay in the same place.
    /// </summary>
    public const float RopeHeight = 0.5f, RopeOffset = 3.5f;

    /// <summary>Where the coaster's coins lie: round the avenue, the plaza, the tent and the coaster's own loop.</summary>
    public static readonly Vector2[] CoinSpots = [new(0f, -70f), new(0f, -20f), new(-40f, -10f), new(-20f, 25f), new(25f, 20f), new(50f, -60f), new(60f, 60f), new(-80f, 10f)];

    /// <summary>Where the letters S, U, P, E, R float, in that order.</summary>
    public static readonly Vector2[] LetterSpots = [new(-10f, -50f), new(-45f, -45f), new(20f, 75f), new(-90f, 60f), new(100f, 100f)];

    /// <summary>
    /// Builds the dunk tank and wires it up: riding into the target's hit volume calls ClownFall on
    /// the quest component, which holds the clown, the planks, the walk's end points and the
    /// splash.
    /// </summary>
    public static void BuildClown(Scene scene, Quest quest)
    {
        var p = new Level3Palette();
        var root = scene.CreateObject(ClownQuestName);
        var seat = DunkSeat;
        // The tank's frame: two posts either side of the pool's width and a plank between them.
        var frame = new MeshBuilder();
        foreach (float x in new[] { -9f, 9f })
            ShapeMeshes.AddCylinder(frame, new Vector3(seat.X + x, PoolFloor, seat.Z), new Vector3(seat.X + x, seat.Y + 3f, seat.Z), 0.2f, 8);
        // This plank covers x from -9 to -2 relative to the seat and the next one 2 to 9. The 4 m
        // gap between them is bridged by the two doors, each 2 m long.
        frame.AddBox(new Vector3(seat.X - 5.5f, seat.Y - 0.1f, seat.Z), new Vector3(7f, 0.15f, 1.2f));
        frame.AddBox(new Vector3(seat.X + 5.5f, seat.Y - 0.1f, seat.Z), new Vector3(7f, 0.15f, 1.2f));
        ContentObjects.CreateRendered(scene, "TankFrame", root.Transform, frame.Build("DunkFrame"), p.WheelWhite, true);

        var doorMesh = new MeshBuilder();
        // The door starts at its own origin and extends 2 m along X, with its top face at y = 0.
        // Turning the object therefore swings it about its outer end like a hinge, and its surface
        // is level with the seat.
        doorMesh.AddBox(new Vector3(1f, -0.075f, 0f), new Vector3(2f, 0.15f, 1.2f));
        var mesh = doorMesh.Build("PlankDoor");
        var plankA = ContentObjects.CreateRendered(scene, "PlankA", root.Transform, mesh, p.ChestWood, false);
        plankA.Transform.SetPositionAndRotation(seat + new Vector3(-2f, 0f, 0f), ContentMath.Euler(0f, -14f, 0f));
        var plankB = ContentObjects.CreateRendered(scene, "PlankB", root.Transform, mesh, p.ChestWood, false);
        // The same mesh is turned round so that it reaches back towards the seat from the other
        // side. Straight would be 180 degrees, so this door sits 15 degrees askew and the first
        // one 14.
        plankB.Transform.SetPositionAndRotation(seat + new Vector3(2f, 0f, 0f), ContentMath.Euler(0f, 165f, 0f));

        var holder = ContentObjects.CreateMarker(scene, "ClownSeat", root.Transform, seat, Quaternion.Identity);
        var clown = ContentObjects.Create(scene, "Clown", holder.Transform);
        var body = ContentObjects.Create(scene, "Body", clown.Transform);
        var bb = new MeshBuilder();
        // The clown is modelled from the feet up, so its origin is the spot it stands on: legs
        // from 0 to 1.1, torso from 0.8 to 1.5, head up to 1.99.
        bb.AddBox(new Vector3(0f, 0.55f, 0f), new Vector3(0.35f, 1.1f, 0.25f));
        bb.AddBox(new Vector3(0f, 1.15f, 0f), new Vector3(0.6f, 0.7f, 0.4f));
        ContentObjects.CreateRendered(scene, "Suit", body.Transform, bb.Build("ClownSuit"), p.Clown, false);
        var hb = new MeshBuilder();
        ShapeMeshes.AddSphere(hb, new Vector3(0f, 1.75f, 0f), 0.24f, 10, 7);
        ContentObjects.CreateRendered(scene, "Head", body.Transform, hb.Build("ClownHead"), p.ClownFace, false);
        var arms = ContentObjects.Create(scene, "Arms", body.Transform);
        arms.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        var ab = new MeshBuilder();
        // The bar is centred on the Arms object, which sits at shoulder height, so rotating that
        // object turns the arms about the shoulders.
        ab.AddBox(Vector3.Zero, new Vector3(1.5f, 0.14f, 0.14f));
        ContentObjects.CreateRendered(scene, "ArmsMesh", arms.Transform, ab.Build("ClownArms"), p.Clown, false);

        var q = root.AddComponent<QUEST_Clown>();
        q.QuestID = quest.QuestID;
        q.clownTransform = clown.Transform;
        // The walk runs 7 m to either side of the seat, 2 m short of the posts, and crosses both
        // doors.
        q.pointA = ContentObjects.CreateMarker(scene, "WalkA", root.Transform, seat + new Vector3(-7f, 0f, 0f), Quaternion.Identity).Transform;
        q.pointB = ContentObjects.CreateMarker(scene, "WalkB", root.Transform, seat + new Vector3(7f, 0f, 0f), Quaternion.Identity).Transform;
        q.plankA = plankA.Transform;
        q.plankB = plankB.Transform;
        q.clownAnimation = SceneClips.Attach(clown, SceneClips.ClownFall());
        // Parented to the clown so that it moves along with it, starting about 0.6 above the top
        // of the head.
        q.qIndicator = StagedEffects.Glow(scene, clown.Transform, "QuestionMark", seat + new Vector3(0f, 2.6f, 0f), new Color(1f, 0.9f, 0.2f), 10f, 0.3f).Object;
        var splash = StagedEffects.Glow(scene, root.Transform, "Splash", new Vector3(seat.X, WaterLevel + 0.1f, seat.Z), new Color(0.8f, 0.95f, 1f), 80f, 0.3f);
        splash.StartSpeed = 5f;
        splash.ConeAngle = 40f;
        splash.GravityFactor = 1f;
        // The splash starts switched off and the quest component keeps the object. The sound sits
        // on the same object, so both belong to one switch.
        splash.Object.SetActive(false);
        q.splash = splash.Object;
        var sound = splash.Object.AddComponent<AudioSource>();
        sound.Clip = StagedEffects.Splash;
        sound.PlayOnCreate = true;

        // The target: a bullseye on a post by the pool's south rim; riding into it drops the clown.
        var target = ContentObjects.Create(scene, TargetName, root.Transform);
        // The target shares the seat's X, so a rider heading for it faces the clown across the
        // water.
        target.Transform.SetPositionAndRotation(new Vector3(seat.X, KerbHeight, Pool.Z0 - 3f), Quaternion.Identity);
        var tb = new MeshBuilder();
        ShapeMeshes.AddCylinder(tb, Vector3.Zero, new Vector3(0f, 1.2f, 0f), 0.06f, 6);
        ShapeMeshes.AddCylinder(tb, new Vector3(0f, 1.7f, -0.05f), new Vector3(0f, 1.7f, 0.05f), 0.55f, 18);
        ContentObjects.CreateRendered(scene, "Bullseye", target.Transform, tb.Build("DunkTarget"), p.TargetRed, true);
        var hit = ContentObjects.Create(scene, "HitVolume", target.Transform);
        hit.Layer = GameLayers.Trigger;
        // The volume is 3 m wide while the disc is 1.1 m, so a near miss still counts. It is
        // centred at y = 1 and 2 m high, reaching from the ground to above the disc's centre.
        ContentPhysics.AddBox(hit, new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 2f), true);
        hit.AddComponent<StagedTrigger>().OnEnter.Add(q.ClownFall);

        PreviewShots.Add(scene, quest.CameraPreviews, "DunkPreview", seat + new Vector3(6f, 1f, -22f), seat);
        PreviewShots.Add(scene, quest.CameraCompleteCutscenes, "DunkSplash", seat + new Vector3(-8f, 0f, -14f), new Vector3(seat.X, WaterLevel, seat.Z));
    }

    /// <summary>
    /// Builds the gantry, the chest and one break trigger per rope. The rails list must already
    /// contain the rails made by AddRopeRails, because a rope whose rail is not found gets no
    /// trigger.
    /// </summary>
    public static void BuildRopes(Scene scene, Quest quest, List<GrindingTrigger> rails)
    {
        var p = new Level3Palette();
        var root = scene.CreateObject(RopesQuestName);
        var g = Gantry;
        var frame = new MeshBuilder();
        foreach (float x in new[] { -6f, 6f }) ShapeMeshes.AddCylinder(frame, new Vector3(g.X + x, g.Y, g.Z), new Vector3(g.X + x, g.Y + ChestHeight + 2.5f, g.Z), 0.25f, 8);
        // The beam is 12.6 long so that it reaches just past the outer faces of the posts, which
        // are 6 m out with a radius of 0.25.
        frame.AddBox(new Vector3(g.X, g.Y + ChestHeight + 2.5f, g.Z), new Vector3(12.6f, 0.4f, 0.4f));
        var frameObj = ContentObjects.CreateRendered(scene, "Gantry", root.Transform, frame.Build("Gantry"), p.Gold, true);
        frameObj.Layer = GameLayers.Prop;
        // Each post gets a box as wide as its diameter and 8 m high from the ground, a fixed
        // height that does not follow ChestHeight. The beam gets none.
        foreach (float x in new[] { -6f, 6f }) ContentPhysics.AddBox(frameObj, new Vector3(g.X + x, g.Y + 4f, g.Z), new Vector3(0.5f, 8f, 0.5f));

        var chest = ContentObjects.Create(scene, "Chest", root.Transform);
        chest.Transform.Position = g + new Vector3(0f, ChestHeight, 0f);
        var cb = new MeshBuilder();
        cb.AddBox(new Vector3(0f, 0.45f, 0f), new Vector3(1.6f, 0.9f, 1.1f));
        ContentObjects.CreateRendered(scene, "Box", chest.Transform, cb.Build("Chest"), p.ChestWood, false);
        var lid = new MeshBuilder();
        lid.AddBox(new Vector3(0f, 1.0f, 0f), new Vector3(1.7f, 0.2f, 1.2f));
        var closed = ContentObjects.CreateRendered(scene, "ClosedLid", chest.Transform, lid.Build("ChestLid"), p.Gold, false);
        var open = ContentObjects.CreateRendered(scene, "OpenedLid", chest.Transform, lid.Build("ChestLidOpen"), p.Gold, false);
        open.Transform.LocalPosition = new Vector3(0f, 0.6f, 0.9f);
        open.Transform.LocalRotation = ContentMath.Euler(-70f, 0f, 0f);
        var coins = new MeshBuilder();
        ShapeMeshes.AddSphere(coins, new Vector3(0f, 0.9f, 0f), 0.5f, 10, 6);
        // The treasure hangs under the opened lid and not the chest, so it goes wherever that lid
        // goes.
        ContentObjects.CreateRendered(scene, "Treasure", open.Transform, coins.Build("Treasure"), p.Gold, false);

        var q = root.AddComponent<QUEST_Ropes>();
        q.QuestID = quest.QuestID;
        q.Chest = chest.Transform;
        // The chest lands at the foot of the gantry, ChestHeight below where it hangs.
        q.targetFallPosition = g;
        q.openedLid = open;
        q.closedLid = closed;
        q.hitSound = StagedEffects.Crack;
        q.hitParticle = StagedEffects.ChestDust;
        // The tent is looked up by name, so the map must be built first; if the tent or its wall
        // is missing, this stays null without a log entry.
        q.tentCollider = scene.Find(Level3Map.TentName)?.Find(Level3Map.TentWallName);

        // The zone round the tent where the camera passes through its wall.
        var zone = ContentObjects.Create(scene, "TentCameraZone", root.Transform);
        zone.Layer = GameLayers.Trigger;
        zone.Transform.Position = BigTop;
        // The square reaches 6 m past the tent's radius on each side, so the camera's collision is
        // off before the rider gets to the wall. A radius of 10 would give a side of 32.
        ContentPhysics.AddBox(zone, new Vector3(0f, 2f, 0f), new Vector3(BigTopRadius * 2f + 12f, 4f, BigTopRadius * 2f + 12f), true);
        var relay = zone.AddComponent<StagedTrigger>();
        relay.OnEnter.Add(q.DisableCameraCollision);
        relay.OnExit.Add(q.EnableCameraCollision);

        var snap = StagedEffects.RopeFibres;
        foreach (var name in RopeNames)
        {
            var rail = MapGrinds.Find(rails, name);
            // The rail is fetched only to check that it exists. A missing one is logged and
            // skipped, and the other rope is still built.
            if (rail == null)
            {
                Log.Error("Level3: no rope " + name);
                continue;
            }
            // This is the middle of the rail, and it must agree with the positions AddRopeRails
            // uses.
            var mid = g + new Vector3(0f, RopeHeight, name == RopeNames[0] ? RopeOffset : -RopeOffset);
            var rope = ContentObjects.Create(scene, name + "_Break", root.Transform);
            rope.Layer = GameLayers.Trigger;
            rope.Transform.Position = mid;
            // The trigger covers the middle 3 m of the 14 m rail, from 0.3 below the gantry's foot
            // to 1.3 above it, so a rider has to grind to the centre to reach it.
            ContentPhysics.AddBox(rope, Vector3.Zero, new Vector3(3f, 1.6f, 1.6f), true);
            var br = rope.AddComponent<BreakableRope>();
            br.QuestID = quest.QuestID;
            br.breakSound = StagedEffects.Crack;
            br.breakParticle = snap;
            // The rope up from the rail to the chest: its upper half snaps up, the lower drops.
            var top = chest.Transform.Position + new Vector3(0f, 0.5f, 0f);
            // The rope is split at its midpoint into two objects. The upper one has its origin at
            // the break and the lower one at the rail, so each can move on its own.
            var half = (top + mid) * 0.5f;
            var upper = ContentObjects.Create(scene, "Upper", rope.Transform);
            upper.Transform.Position = half;
            var lower = ContentObjects.Create(scene, "Lower", rope.Transform);
            lower.Transform.Position = mid;
            var ub = new MeshBuilder();
            // The end points are world positions, so they are converted to the object's local
            // space before they go into the mesh; without that the offset would be applied twice.
            ShapeMeshes.AddCylinder(ub, upper.Transform.InverseTransformPoint(half), upper.Transform.InverseTransformPoint(top), 0.05f, 6);
            ContentObjects.CreateRendered(scene, "UpperRope", upper.Transform, ub.Build(name + "_Upper"), p.Rope, false);
            var lb = new MeshBuilder();
            ShapeMeshes.AddCylinder(lb, Vector3.Zero, lower.Transform.InverseTransformPoint(half), 0.05f, 6);
            ContentObjects.CreateRendered(scene, "LowerRope", lower.Transform, lb.Build(name + "_Lower"), p.Rope, false);
            // The clip is given the length of one half of the rope. The top is ChestHeight above
            // the rail and RopeOffset away in Z, so a ChestHeight of 12 would make the rope 12.5
            // long and pass 6.25.
            br.animation = SceneClips.Attach(rope, SceneClips.RopeBreaking(Vector3.Distance(top, mid) * 0.5f));
        }

        PreviewShots.Add(scene, quest.CameraPreviews, "ChestPreview", g + new Vector3(-4f, 4f, -16f), g + new Vector3(0f, ChestHeight, 0f));
        PreviewShots.Add(scene, quest.CameraCompleteCutscenes, "ChestOpens", g + new Vector3(3f, 2f, -7f), g);
    }

    /// <summary>The ropes to grind: low rails in front of and behind the gantry, under the chest.</summary>
    public static void AddRopeRails(Scene scene)
    {
        var p = new Level3Palette();
        var g = Gantry;
        foreach (var (name, dz) in new[] { (RopeNames[0], RopeOffset), (RopeNames[1], -RopeOffset) })
        {
            var holder = scene.CreateObject(name + "_Holder");
            // Each rail is 14 m long and centred on the gantry, running along X, 1 m past the
            // posts at both ends. It carries the bare rope name, which is what BuildRopes searches
            // for; the holder's name has a suffix.
            RailBuilder.BuildFlat(scene, holder.Transform, name, new Vector3(g.X - 7f, g.Y, g.Z + dz), new Vector3(g.X + 7f, g.Y, g.Z + dz), RopeHeight, p.Rope);
        }
    }
}
