/*
 * Sets up the roller coaster quest on top of the track that the map has already built. The train
 * is made first, then the gate whose entrance component refers to it, then the coins whose pickups
 * call that entrance, so the three steps can't be reordered. In play, collecting a coin calls
 * ChangeColor on the entrance, the entrance's collision event calls Play on the train, and the
 * registry's completion event calls ResetRollerCoaster. The ride shot follows the first car, so
 * the cars must be in the train before it is added.
 */
using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.Level3Layout;

namespace Deckride.Game.Content;

public static partial class Level3Staged
{
    const int CoasterCars = 4;

    /// <summary>
    /// The coaster: its train going round empty, the station platform with the gate, and the coins to collect
    /// before the gate lets a rider on. Boarding sets the train off from the station with the camera aboard.
    /// </summary>
    public static void BuildCoaster(Scene scene, QuestManager registry, Quest quest)
    {
        var p = new Level3Palette();
        var root = scene.CreateObject("RollerCoaster");
        root.AddComponent<QUEST_RollerCoaster>();
        // The track is found by name, so the map has to be built first; if the object is missing,
        // Track is left null and nothing is logged here.
        var track = scene.Find(Level3Map.CoasterTrackName)?.GetComponent<SplineComponent>();
        var train = ContentObjects.Create(scene, TrainName, root.Transform).AddComponent<SplineTrain>();
        train.Track = track;
        train.Speed = 14f;
        // The car mesh below is 2.8 long, so a spacing of 3.2 leaves a gap of about 0.4 between
        // cars.
        train.CarSpacing = 3.2f;
        train.Running = true;
        var car = new MeshBuilder();
        car.AddBox(new Vector3(0f, 0.55f, 0f), new Vector3(1.8f, 0.8f, 2.8f));
        car.AddBox(new Vector3(0f, 1.1f, -1.1f), new Vector3(1.8f, 0.6f, 0.4f));
        var carMesh = car.Build("CoasterCar");
        for (int i = 0; i < CoasterCars; i++)
            train.Cars.Add(ContentObjects.CreateRendered(scene, "Car_" + i, train.Transform, carMesh, p.CoasterCar, false).Transform);

        var station = CoasterPointAtStation();
        var platform = ContentObjects.Create(scene, "Station", root.Transform);
        var pb = new MeshBuilder();
        // The deck lies 2 to 7 m south of the track's point, which keeps it clear of the passing
        // cars: they reach only 0.9 m either side of their centre line.
        var deck = new MapRect(station.X - 10f, station.Z - 7f, station.X + 10f, station.Z - 2f);
        var (dc, ds) = deck.Box(KerbHeight, KerbHeight + 0.4f);
        pb.AddBox(dc, ds);
        pb.AddBox(new Vector3(station.X, 4.5f, station.Z - 2.5f), new Vector3(22f, 0.3f, 8f));
        SpotParts.Solid(platform, pb.Build("Station"), p.Gold, GameLayers.Ground, true, false);
        // The box collider covers the deck alone; the roof slab 4.5 m up is in the mesh but gets
        // no box here.
        ContentPhysics.AddBox(platform, dc, ds);
        // The ramp's 0.4 height equals the deck's rise above the kerb, so the two must change
        // together.
        KickerBuilder.Build(scene, root.Transform, "StationRamp", new Vector3(station.X, KerbHeight, deck.Z0 - 2f), 0, 2f, 0.4f, 4f, p.Paving);

        var gate = ContentObjects.Create(scene, GateName, root.Transform);
        gate.Layer = GameLayers.Prop;
        gate.Transform.Position = new Vector3(station.X, KerbHeight + 0.4f, deck.Z0 + 2f);
        var gb = new MeshBuilder();
        foreach (float x in new[] { -1.6f, 1.6f }) gb.AddBox(new Vector3(x, 1.2f, 0f), new Vector3(0.25f, 2.4f, 0.25f));
        gb.AddBox(new Vector3(0f, 2.5f, 0f), new Vector3(3.5f, 0.4f, 0.3f));
        gb.AddBox(new Vector3(0f, 0.6f, 0f), new Vector3(3f, 0.12f, 0.12f));
        ContentObjects.CreateRendered(scene, "GateFrame", gate.Transform, gb.Build("CoasterGate"), p.TentRed, true);
        // The barrier fills the space between the posts at x = -1.6 and 1.6 and stands 1.2 high
        // from the deck. It is not made a trigger, and it shares the gate object with the entrance
        // component.
        ContentPhysics.AddBox(gate, new Vector3(0f, 0.6f, 0f), new Vector3(3.2f, 1.2f, 0.4f));
        var entrance = gate.AddComponent<RollerCoasterEntrance>();
        entrance.QuestID = quest.QuestID;
        entrance.coaster = train;
        entrance.particles = StagedEffects.Glow(scene, gate.Transform, "GateGlow", gate.Transform.Position + new Vector3(0f, 2.9f, 0f), new Color(1f, 0.3f, 0.2f), 16f, 0.3f);
        entrance.onColidedEvent.Add(train.Play);
        // This listens on the registry's event, not on one belonging to this quest.
        registry.QuestCompletedEvent.AddListener(entrance.ResetRollerCoaster);

        var coinMesh = CoinMesh();
        var parent = scene.CreateObject("CoasterCoins");
        for (int i = 0; i < CoinSpots.Length; i++)
        {
            var o = ContentObjects.Create(scene, "Coin" + i, parent.Transform);
            o.Layer = GameLayers.Trigger;
            // The spots are ground plan points, so the vector's Y becomes world Z: (0, -70) puts a
            // coin at x = 0, z = -70.
            o.Transform.Position = new Vector3(CoinSpots[i].X, KerbHeight + 0.9f, CoinSpots[i].Y);
            ContentPhysics.AddSphere(o, Vector3.Zero, 1.2f, isTrigger: true);
            var item = o.AddComponent<QuestItem>();
            item.QuestID = quest.QuestID;
            item.OnPickup.Add(entrance.ChangeColor);
            var shape = ContentObjects.CreateRendered(scene, "Disc", o.Transform, coinMesh, p.Gold, false);
            // Steps of 41 degrees start each coin at a different angle, 0, 41, 82 and so on, so
            // they don't turn in unison.
            shape.Transform.LocalRotation = ContentMath.Yaw(i * 41f);
            shape.AddComponent<Spinner>();
            quest.AssociatedObjects.Add(o);
        }

        PreviewShots.Add(scene, quest.CameraPreviews, "CoasterPreview", CoasterCentre + new Vector3(-40f, 14f, -50f), CoasterCentre + new Vector3(0f, 6f, 0f));
        PreviewShots.Add(scene, quest.CameraPreviews, "GatePreview", gate.Transform.Position + new Vector3(-5f, 2.5f, -9f), gate.Transform.Position);
        // The rider's view from the lead car for a lap's first stretch.
        PreviewShots.Ride(scene, quest.CameraCompleteCutscenes, "CoasterRide", train.Cars[0], new Vector3(0f, 2.2f, -2.5f), ContentMath.Euler(12f, 0f, 0f), 8f);
    }

    /// <summary>The track's point at the station (the south end of the loop), on the ground.</summary>
    public static Vector3 CoasterPointAtStation() => Level3Map.CoasterPoint(0f) with { Y = KerbHeight };

    /// <summary>A gold coin standing on its edge.</summary>
    static Mesh CoinMesh()
    {
        var b = new MeshBuilder();
        // The cylinder's axis runs along X, 0.12 from face to face, so the disc stands upright and
        // a turn about Y shows its faces and edge by turns.
        ShapeMeshes.AddCylinder(b, new Vector3(-0.06f, 0f, 0f), new Vector3(0.06f, 0f, 0f), 0.45f, 18);
        return b.Build("Coin");
    }
}
