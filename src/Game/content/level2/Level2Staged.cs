/*
 * Stages two harbour quests on top of the built map. Build looks the crane and the helicopter up
 * by name, so both must already be in the scene, and it takes the two Quest records that
 * Level2Quests.Build has just registered. The cable quest gets a driver component whose methods
 * are handed as callbacks to two pick-ups and a finish trigger, so the player's progress reaches
 * it through those volumes. BuildHelicopter works from the registry's completion event instead,
 * and speeds the rotor up when its own quest's id arrives.
 */
using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.Level2Layout;

namespace Deckride.Game.Content;

/// <summary>
/// The harbour's staged quests as placed in the map: the live cable on its drum with the rubber wheels near the
/// square, the crane's socket and the finish volume at its foot; the helicopter that lifts off once its rails
/// are ground; and the camera shots that preview them and watch them finish.
/// </summary>
public static class Level2Staged
{
    public const string CableQuestName = "ConnectCableQuest", CablePickupName = "CablePickup", WheelsName = "RubberWheels", FinishName = "CraneFinish";
    static readonly Color SparkBlue = new(0.55f, 0.85f, 1f);

    public static void Build(Scene scene, QuestManager registry, Quest cableQuest, Quest heliQuest)
    {
        var p = new Level2Palette();
        var root = scene.CreateObject(CableQuestName);
        // A missing crane does not stop the build: craneAnimation becomes null and the socket is
        // requested with a null parent, while everything placed from CraneFoot keeps its position.
        var crane = scene.Find(Level2Map.CraneName);

        var drum = ContentObjects.Create(scene, "CableDrum", root.Transform);
        drum.Layer = GameLayers.Prop;
        drum.Transform.Position = CableStart;
        var db = new MeshBuilder();
        // The drum lies on its side along X. Its axis is 0.7 up and its radius 0.7, so it touches
        // the ground at CableStart, and the 1.2 x 1.4 x 1.4 box below encloses it exactly.
        ShapeMeshes.AddCylinder(db, new Vector3(-0.6f, 0.7f, 0f), new Vector3(0.6f, 0.7f, 0f), 0.7f, 16);
        ContentObjects.CreateRendered(scene, "Drum", drum.Transform, db.Build("CableDrum"), p.Rubber, true);
        ContentPhysics.AddBox(drum, new Vector3(0f, 0.7f, 0f), new Vector3(1.2f, 1.4f, 1.4f));
        var anchor = ContentObjects.CreateMarker(scene, "Anchor", drum.Transform, new Vector3(0f, 1.2f, 0f), Quaternion.Identity);

        // The rest marker stays put and the cable's end is its child, so the end can be moved away
        // while the marker still tells where it lay.
        var rest = ContentObjects.CreateMarker(scene, "CableRest", root.Transform, CableStart + new Vector3(0f, 0.3f, -2.2f), Quaternion.Identity);
        var end = ContentObjects.Create(scene, "CableEnd", rest.Transform);
        var pb = new MeshBuilder();
        pb.AddBox(new Vector3(0f, 0.5f, 0f), new Vector3(0.25f, 0.25f, 0.45f));
        ContentObjects.CreateRendered(scene, "Plug", end.Transform, pb.Build("CablePlug"), p.Rubber, false);
        var tube = new MeshBuilder();
        // One unit long and centred on its origin along Z, so the mesh itself holds no real cable
        // length; CableSpan is given the two transforms the cable runs between.
        ShapeMeshes.AddCylinder(tube, new Vector3(0f, 0f, -0.5f), new Vector3(0f, 0f, 0.5f), 0.05f, 8);
        var span = ContentObjects.CreateRendered(scene, "CableSpan", root.Transform, tube.Build("CableSpan"), p.Rubber, false);
        var cs = span.AddComponent<CableSpan>();
        cs.anchor = anchor.Transform;
        cs.end = end.Transform;

        // Added before the pick-ups and the finish volume, because they take its methods as
        // callbacks.
        var quest = root.AddComponent<QUEST_ConnectCable>();
        quest.QuestID = cableQuest.QuestID;
        quest.cableEnd = end.Transform;
        quest.craneAnimation = crane?.GetComponent<ClipPlayer>();
        quest.electroShockPrefab = StagedEffects.ElectroShock;
        quest.electroShockAudio = StagedEffects.Zap;
        // This offset is relative to the crane object, whereas the finish volume and the pointer
        // glow are placed from CraneFoot. Moving one without the other pulls the socket away from
        // the spot where the quest ends.
        var socket = ContentObjects.CreateMarker(scene, "CableSocket", crane?.Transform, new Vector3(-3.5f, 1f, -3.9f), Quaternion.Identity);
        quest.cableFinishTransform = socket.Transform;
        // Set down facing the crane, so the player sees it swing round.
        quest.PlayerNewSuccesRespawn = ContentObjects.CreateMarker(scene, "CableDoneRespawn", root.Transform, CraneFoot + new Vector3(-14f, 0f, -8f), ContentMath.Yaw(60f)).Transform;
        // Lies inside the finish volume set up below, so the glow marks ground that really
        // triggers the finish.
        quest.partiklUkazatel = StagedEffects.Glow(scene, root.Transform, "PointerGlow", CraneFoot + new Vector3(-3.5f, 0.5f, -4.5f), new Color(1f, 0.85f, 0.2f), 18f, 0.35f).Object;
        quest.partiklKoleckoDrat = StagedEffects.Glow(scene, root.Transform, "WheelWireGlow", CableStart + new Vector3(0f, 1.6f, -2.2f), SparkBlue).Object;

        quest.cablePickup = Pickup(scene, root.Transform, CablePickupName, rest.Transform.Position + new Vector3(0f, 0.6f, 0f), 1.3f, quest.TakeCable);
        quest.cablePickup.DontDestroy = true;
        var wheels = Pickup(scene, root.Transform, WheelsName, RubberWheelsAt + new Vector3(0f, 0.9f, 0f), 1.2f, quest.TakeRuberWheels);
        var wb = new MeshBuilder();
        // Two wheels 0.16 wide on a shared axle, at x = -0.25 and 0.25. They are centred on the
        // pick-up's origin, so the spinner turns them in place.
        foreach (float x in new[] { -0.25f, 0.25f }) ShapeMeshes.AddCylinder(wb, new Vector3(x - 0.08f, 0f, 0f), new Vector3(x + 0.08f, 0f, 0f), 0.3f, 16);
        var wm = ContentObjects.CreateRendered(scene, "Wheels", wheels.Transform, wb.Build("RubberWheels"), p.Rubber, false);
        wm.AddComponent<Spinner>();

        var finish = ContentObjects.Create(scene, FinishName, root.Transform);
        finish.Layer = GameLayers.Trigger;
        finish.Transform.Position = CraneFoot + new Vector3(-3.5f, 1f, -5f);
        // Reaches from the height of CraneFoot to 2 above it, x from -6 to -1 and z from -6.5 to
        // -3.5 relative to the foot.
        ContentPhysics.AddBox(finish, Vector3.Zero, new Vector3(5f, 2f, 3f), true);
        finish.AddComponent<StagedTrigger>().OnEnter.Add(quest.Finished);
        quest.finishTrigger = finish;
        cableQuest.AssociatedObjects.Add(wheels.Object);
        cableQuest.AssociatedObjects.Add(quest.cablePickup.Object);

        PreviewShots.Add(scene, cableQuest.CameraPreviews, "CablePreview", CableStart + new Vector3(-10f, 5f, -10f), CableStart);
        PreviewShots.Add(scene, cableQuest.CameraPreviews, "CranePreview", CraneFoot + new Vector3(-22f, 8f, -16f), CraneFoot + new Vector3(0f, 10f, 0f));
        PreviewShots.Add(scene, cableQuest.CameraCompleteCutscenes, "CraneSwing", CraneFoot + new Vector3(-26f, 6f, -20f), CraneFoot + new Vector3(0f, 14f, 8f));

        BuildHelicopter(scene, registry, heliQuest);
    }

    /// <summary>A pick-up that serves no quest of its own: riding into it calls <paramref name="onPickup"/>.</summary>
    static QuestItem Pickup(Scene scene, Transform parent, string name, Vector3 at, float reach, Action onPickup)
    {
        var o = ContentObjects.Create(scene, name, parent);
        o.Layer = GameLayers.Trigger;
        o.Transform.Position = at;
        ContentPhysics.AddSphere(o, Vector3.Zero, reach, isTrigger: true);
        var item = o.AddComponent<QuestItem>();
        // No QuestID is set here, unlike on the life rings; the item's effect on a quest runs
        // through onPickup alone.
        item.addTotalProgress = false;
        item.OnPickup.Add(onPickup);
        return item;
    }

    static void BuildHelicopter(Scene scene, QuestManager registry, Quest heliQuest)
    {
        var heli = scene.Find(Level2Map.HelicopterName);
        // Without a helicopter only this staging is skipped: the quest is already registered and
        // keeps its rails, but gets no associated object and no camera shots.
        if (heli == null)
        {
            Log.Error("Level2: the map has no " + Level2Map.HelicopterName);
            return;
        }
        var h = heli.AddComponent<QUEST_Helikoptera>();
        h.animation = heli.GetComponent<ClipPlayer>();
        h.rotorAudio = heli.GetComponent<AudioSource>();
        h.helicopterQuestId = heliQuest.QuestID;
        registry.QuestCompletedEvent.AddListener(h.CheckQuestCompleted);
        // Either lookup may come back null. The listener below tests for that, so a model without
        // a rotor only loses the speed-up.
        var rotor = heli.Find("Body/Rotor")?.GetComponent<Spinner>();
        int id = heliQuest.QuestID;
        registry.QuestCompletedEvent.AddListener(q => { if (q == id && rotor != null) rotor.speed = 900f; });
        heliQuest.AssociatedObjects.Add(heli);

        // The pad's centre is a 2D map point, so its Y becomes the world's Z.
        var pad = Helipad.Center;
        var centre = new Vector3(pad.X, KerbHeight, pad.Y);
        PreviewShots.Add(scene, heliQuest.CameraPreviews, "HelipadPreview", centre + new Vector3(-16f, 7f, -20f), centre + new Vector3(0f, 1.5f, 0f));
        PreviewShots.Add(scene, heliQuest.CameraCompleteCutscenes, "HelicopterTakeOff", centre + new Vector3(-20f, 3f, -24f), centre + new Vector3(0f, 14f, 10f));
    }
}
