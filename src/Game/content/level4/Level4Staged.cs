/*
 * Builds the pieces of the factory job and wires them to one QUEST_Vybuch component. Build takes
 * the factory, ruin and barrels from the finished map, then adds explosions, turret, button and
 * missiles. Play reaches the component through two callbacks, MissilesTaken from the pickup and
 * ButtonTriggerEntered from the zone by the button, while the camera shots and the pickup go into
 * the quest's own lists.
 */
using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.Level4Layout;

namespace Deckride.Game.Content;

/// <summary>
/// The factory job as placed in the map: the missile crate in the rail yard, the compound's turret in its
/// housing with the firing button by the gate, the explosions round the factory, and the camera shots that
/// preview the job and watch the factory fall.
/// </summary>
public static class Level4Staged
{
    public const string QuestName = "FactoryJob", MissilesName = "Missiles", ButtonName = "TurretButton", TurretName = "QuestTurret";
    static readonly Color ArmedGreen = new(0.5f, 1f, 0.2f);

    /// <summary>
    /// Call it after Level4Map.Build, with a quest whose QuestID is already set, since the ID is
    /// copied to the job here. The quest's lists are added to, not replaced.
    /// </summary>
    public static QUEST_Vybuch Build(Scene scene, Quest quest)
    {
        var p = new Level4Palette();
        var root = scene.CreateObject(QuestName);
        var job = root.AddComponent<QUEST_Vybuch>();
        job.QuestID = quest.QuestID;

        // The map leaves the ruin inactive, so this search has to reach inactive objects too. A
        // missing factory leaves factoryAnimation null; that or a missing ruin is logged and the
        // build carries on.
        var factory = scene.Find(Level4Map.FactoryName);
        job.factoryAnimation = factory?.GetComponent<ClipPlayer>();
        job.factoryClip = CollapseClips.Collapse;
        job.destroyedFactory = scene.Find(Level4Map.RuinName);
        job.explosivesRenderer = scene.Find(Level4Map.BarrelsName);
        if (factory == null || job.destroyedFactory == null) Log.Error("Level4: the map has no factory or no ruin");
        var c = FactoryCentre;
        var h = FactorySize;
        // Offsets start from the factory's base, so they follow FactoryCentre and FactorySize. The
        // barrel blast lands at z = 64 - 10 - 1 = 53, beside the barrels at 52.8, and the chimney
        // blast sits 20 m up a stack that spans 14 to 30 m.
        foreach (var (name, at, size) in new[]
                 {
                     ("Blast_Barrels", c + new Vector3(0f, 1.5f, -h.Z * 0.5f - 1f), 1.6f), ("Blast_Hall", c + new Vector3(-6f, h.Y * 0.6f, 0f), 2.2f),
                     ("Blast_Chimney", c + new Vector3(9f, h.Y + 6f, 4f), 1.4f),
                 })
            job.explosionEffects.Add(StagedEffects.Explosion(scene, root.Transform, name, at, size));

        BuildTurret(scene, root.Transform, job, p);

        var button = ContentObjects.Create(scene, ButtonName, root.Transform);
        button.Transform.Position = ButtonAt;
        StagedPickup.Box(scene, button.Transform, "Pedestal", new Vector3(0f, 0.5f, 0f), new Vector3(0.8f, 1f, 0.8f), p.Army, GameLayers.Prop);
        var cap = StagedPickup.Box(scene, button.Transform, "Cap", new Vector3(0f, 1.1f, 0f), new Vector3(0.5f, 0.2f, 0.5f), p.Button, GameLayers.Prop);
        // The job gets the renderer of the cap alone, so the pedestal is out of its reach.
        job.buttonRenderer = cap.GetComponent<MeshRenderer>();
        // The zone lies on the south side of the button, from z = -13 to -10.6, and stops 0.2 m
        // short of the pedestal, whose near face is at -10.4.
        StagedPickup.Volume(scene, button.Transform, "ButtonZone", ButtonAt + new Vector3(0f, 1f, -1.8f), new Vector3(3f, 2f, 2.4f), job.ButtonTriggerEntered);
        job.particlesGO = StagedEffects.Glow(scene, root.Transform, "ArmedGlow", ButtonAt + new Vector3(0f, 1.6f, 0f), ArmedGreen, 16f, 0.3f).Object;

        var crate = ContentObjects.Create(scene, "MissileCrate", root.Transform);
        crate.Transform.Position = MissilesAt;
        var mb = new MeshBuilder();
        for (int k = 0; k < 3; k++)
        {
            // Missiles sit at x = -0.5, 0 and 0.5; with a radius of 0.18 that leaves 0.14 m
            // between neighbours.
            float x = -0.5f + k * 0.5f;
            ShapeMeshes.AddCylinder(mb, new Vector3(x, 0.9f, -1f), new Vector3(x, 0.9f, 1f), 0.18f, 10);
        }
        var missileMesh = mb.Build("Missiles");
        var pick = StagedPickup.Carried(scene, root.Transform, MissilesName, MissilesAt + new Vector3(0f, 0.9f, 0f), 1.4f, job.MissilesTaken);
        // The mesh is modelled 0.9 m up and the pickup is also raised 0.9 m, so the shape is
        // lowered by the same amount to centre the missiles on the pickup. Change one height and
        // the other two must follow.
        ContentObjects.CreateRendered(scene, "Shape", pick.Transform, missileMesh, p.Missile, false).Transform.LocalPosition = new Vector3(0f, -0.9f, 0f);
        quest.AssociatedObjects.Add(pick.Object);

        // Three shots introduce the job and two play on completion, going into separate lists.
        // TurretAims looks past the turret along +z, the way its barrel points.
        PreviewShots.Add(scene, quest.CameraPreviews, "MissilesPreview", MissilesAt + new Vector3(8f, 4f, -8f), MissilesAt);
        PreviewShots.Add(scene, quest.CameraPreviews, "TurretPreview", TurretAt + new Vector3(-14f, 6f, -12f), TurretAt + new Vector3(0f, 2f, 0f));
        PreviewShots.Add(scene, quest.CameraPreviews, "FactoryPreview", c + new Vector3(-30f, 10f, -34f), c + new Vector3(0f, 8f, 0f));
        PreviewShots.Add(scene, quest.CameraCompleteCutscenes, "TurretAims", TurretAt + new Vector3(-8f, 3f, -9f), TurretAt + new Vector3(0f, 3f, 10f));
        PreviewShots.Add(scene, quest.CameraCompleteCutscenes, "FactoryFalls", c + new Vector3(-34f, 8f, -40f), c + new Vector3(0f, 6f, 0f));
        return job;
    }

    /// <summary>The turret the job fires: a housing with a head and barrel the prepare clip raises and aims at the factory.</summary>
    static void BuildTurret(Scene scene, Transform parent, QUEST_Vybuch job, Level4Palette p)
    {
        var turret = ContentObjects.Create(scene, TurretName, parent);
        // With no yaw the barrel points along +z, towards the factory: the turret is at (64, 4) in
        // x and z, the factory's centre at (62.5, 64).
        turret.Transform.SetPositionAndRotation(TurretAt, ContentMath.Yaw(0f));
        var hb = new MeshBuilder();
        ShapeMeshes.AddCylinder(hb, Vector3.Zero, new Vector3(0f, 1.2f, 0f), 2f, 16);
        ContentObjects.CreateRendered(scene, "Housing", turret.Transform, hb.Build("TurretHousing"), p.Army, false).Layer = GameLayers.Prop;
        // The box encloses the round housing, 2 m in radius and 1.2 m high, so its corners stick
        // out beyond the drawn cylinder. It belongs to the turret object, which is why that object
        // gets the Prop layer as well as the housing.
        ContentPhysics.AddBox(turret, new Vector3(0f, 0.6f, 0f), new Vector3(4f, 1.2f, 4f));
        turret.Layer = GameLayers.Prop;
        var head = ContentObjects.Create(scene, "Head", turret.Transform);
        StagedPickup.Box(scene, head.Transform, "Cupola", new Vector3(0f, 1.6f, 0f), new Vector3(2.2f, 0.9f, 2.4f), p.Army, GameLayers.Prop);
        // Barrel hangs under Head, so the tube follows any movement of the head. The tube's mesh
        // starts at the marker's origin, which makes its rear end the pivot when the marker turns.
        var barrel = ContentObjects.CreateMarker(scene, "Barrel", head.Transform, new Vector3(0f, 1.7f, 0.8f), Quaternion.Identity);
        var bb = new MeshBuilder();
        ShapeMeshes.AddCylinder(bb, Vector3.Zero, new Vector3(0f, 0f, 4f), 0.22f, 10);
        ContentObjects.CreateRendered(scene, "Tube", barrel.Transform, bb.Build("TurretTube"), p.Army, false);
        job.turretAnimation = SceneClips.Attach(turret, SceneClips.TurretRaise(1.2f, 18f));
    }
}
