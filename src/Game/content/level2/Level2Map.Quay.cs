/*
 * Builds the waterfront from the apron northwards. Static bulk goes into the city's shared
 * batches, which Build flushes only after BuildQuay and BuildPiers have run, while things that
 * move or need a name become scene objects of their own. BuildQuay ends by raising the crane and
 * BuildPiers by laying the helipad; BuildBasin takes no city and so does not depend on the flush.
 * Crane and helicopter are left in their waiting poses with a clip attached, and the clips reach
 * the moving children by name, so those names must match.
 */
using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.Level2Layout;

namespace Deckride.Game.Content;

public static partial class Level2Map
{
    public const string CraneName = "Crane", HelicopterName = "Helicopter";
    /// <summary>
    /// West first, then east: BuildHelipad pairs index 0 with the pad's low-x side and index 1 with
    /// its high-x side.
    /// </summary>
    public static readonly string[] HeliRails = ["HeliRail_W", "HeliRail_E"];

    /// <summary>The apron from the quay road to the edge (its front is the quay wall), bollards, the coping wall to grind, and the crane.</summary>
    static void BuildQuay(Scene scene, Transform parent, CityGeometry city, SpotMaterials m, Level2Palette p)
    {
        var apron = city.Batch.Get(p.Apron, GameLayers.Ground, true, true);
        // The box reaches down to y = -4.2, 0.2 m below the basin floor, so no slit shows where
        // the quay wall meets the floor.
        var (c, s) = new MapRect(-MapHalf, ApronFrom, MapHalf, QuayEdge).Box(BasinFloor - 0.2f, KerbHeight);
        apron.AddBox(c, s);
        var stone = city.Batch.Get(p.QuayStone, GameLayers.Ground, false, false);
        // The strip stands 1 cm proud of the apron's top and front, because faces sharing one
        // plane would flicker.
        var (cc, cs) = new MapRect(-MapHalf, QuayEdge - 0.6f, MapHalf, QuayEdge + 0.01f).Box(KerbHeight - 0.02f, KerbHeight + 0.01f);
        stone.AddBox(cc, cs);

        // Between the piers the quay's edge is a low wall; the piers' mouths stay open.
        float from = -MapHalf + 4f;
        int n = 0;
        // This walk needs Piers in ascending x, since each wall starts where the last mouth ended.
        // The first pier (x = -70, width 8) closes a wall from -146 to -75.5, and the next wall
        // starts at -64.5, leaving an 11 m mouth for an 8 m deck.
        foreach (var pier in Piers)
        {
            float to = pier.X - pier.Width * 0.5f - 1.5f;
            AddQuayEdge(scene, parent, $"QuayEdge_{n++}", from, to, p, m);
            from = pier.X + pier.Width * 0.5f + 1.5f;
        }
        AddQuayEdge(scene, parent, $"QuayEdge_{n}", from, MapHalf - 4f, p, m);

        var bollards = city.Batch.Get(m.Metal, GameLayers.Prop, false, false);
        // Of the 21 places from x = -141 to 139, three fall within half a pier's width plus 2 m of
        // its centre line (-71, -1 and 83) and are skipped, leaving 18 bollards.
        for (float x = -MapHalf + 9f; x < MapHalf - 6f; x += 14f)
        {
            bool onPier = false;
            foreach (var pier in Piers) if (MathF.Abs(x - pier.X) < pier.Width * 0.5f + 2f) onPier = true;
            if (onPier) continue;
            var bc = new Vector3(x, KerbHeight + 0.3f, QuayEdge - 1.4f);
            bollards.AddBox(bc, new Vector3(0.35f, 0.6f, 0.35f));
            // Repeats the centre and size given to the batch, so change both together.
            city.AddBox(GameLayers.Prop, bc, new Vector3(0.35f, 0.6f, 0.35f));
        }
        BuildCrane(scene, parent, p);
    }

    /// <summary>A knee-high coping wall along the quay's edge: it keeps riders out of the basin and grinds like a ledge.</summary>
    static void AddQuayEdge(Scene scene, Transform parent, string name, float x0, float x1, Level2Palette p, SpotMaterials m)
    {
        // A stretch under 4 m gets no wall at all; with the present piers the shortest is 58 m.
        if (x1 - x0 < 4f) return;
        // Centred here, the 0.6 m wide wall spans z = 29.35 to 29.95 and stays just inside the
        // quay's edge.
        float z = QuayEdge - 0.35f;
        LedgeBuilder.Build(scene, parent, name, new Vector3(x0, KerbHeight, z), new Vector3(x1, KerbHeight, z), 0.45f, 0.6f, p.QuayStone, m.Metal);
    }

    /// <summary>
    /// The quay crane: four legs over the apron, the cab, and a boom that slews round (its "Boom" and "Boom/Hook"
    /// are what the crane's clip moves). The socket for the cable is on its south-west leg.
    /// </summary>
    static void BuildCrane(Scene scene, Transform parent, Level2Palette p)
    {
        var root = scene.CreateObject(CraneName, parent);
        root.Transform.Position = CraneFoot;
        root.Layer = GameLayers.Prop;
        var legs = new MeshBuilder();
        foreach (var (x, z) in new[] { (-3.5f, -3.5f), (3.5f, -3.5f), (-3.5f, 3.5f), (3.5f, 3.5f) })
        {
            legs.AddBox(new Vector3(x, 9f, z), new Vector3(0.7f, 18f, 0.7f));
            // One box per leg, not one round the whole frame, keeps the 6.3 m gaps between the
            // legs open to riders.
            ContentPhysics.AddBox(root, new Vector3(x, 9f, z), new Vector3(0.7f, 18f, 0.7f));
        }
        legs.AddBox(new Vector3(0f, 18.5f, 0f), new Vector3(8.5f, 1.2f, 8.5f));
        legs.AddBox(new Vector3(0f, 20.5f, 1.5f), new Vector3(3f, 2.8f, 3f));
        var r = root.AddComponent<MeshRenderer>();
        r.Mesh = legs.Build("CraneFrame");
        r.Material = p.CraneYellow;
        // Only the frame is static; the boom and hook are separate objects because the clip moves
        // them.
        r.IsStatic = true;

        var boom = ContentObjects.Create(scene, "Boom", root.Transform);
        // This is the pivot of the swing. The arm's mesh runs from z = -5 to 29 about it, with the
        // second box riding on the short tail.
        boom.Transform.LocalPosition = new Vector3(0f, 19.6f, 0f);
        var bb = new MeshBuilder();
        bb.AddBox(new Vector3(0f, 0f, 12f), new Vector3(1.2f, 1.2f, 34f));
        bb.AddBox(new Vector3(0f, 1.5f, -6f), new Vector3(2f, 2f, 4f));
        ContentObjects.CreateRendered(scene, "BoomArm", boom.Transform, bb.Build("CraneBoom"), p.CraneYellow, false);
        var hook = ContentObjects.Create(scene, "Hook", boom.Transform);
        // The hook hangs 2 m under the boom's axis, and its cylinder is drawn 2 m upwards to meet
        // the arm.
        hook.Transform.LocalPosition = new Vector3(0f, -2f, 26f);
        var hb = new MeshBuilder();
        ShapeMeshes.AddCylinder(hb, Vector3.Zero, new Vector3(0f, 2f, 0f), 0.04f, 6);
        hb.AddBox(new Vector3(0f, -0.3f, 0f), new Vector3(0.6f, 0.6f, 0.3f));
        ContentObjects.CreateRendered(scene, "HookMesh", hook.Transform, hb.Build("CraneHook"), p.Rubber, false);
        // The first angle and first hook position repeat the resting pose set in this method, so
        // change them together or the crane jumps when the clip starts. At yaw 0 the hook is over
        // the basin at z = 50.
        SceneClips.Attach(root, SceneClips.CraneSwing(-60f, 0f, new Vector3(0f, -2f, 26f), new Vector3(0f, -14f, 26f)));
        // The boom waits swung out over the apron until the cable is plugged in.
        boom.Transform.LocalRotation = ContentMath.Yaw(-60f);
    }

    /// <summary>Timber piers on piles from the quay into the basin, railed along both sides; the east one carries the helipad.</summary>
    static void BuildPiers(Scene scene, Transform parent, CityGeometry city, SpotMaterials m, Level2Palette p)
    {
        var deck = city.Batch.Get(p.Timber, GameLayers.Ground, true, true);
        var piles = city.Batch.Get(p.Piles, GameLayers.Prop, false, false);
        int n = 0;
        foreach (var (x, w, to) in Piers)
        {
            // The deck starts 0.1 m inside the apron and its top is level with it, so a rider
            // meets neither gap nor step.
            var r = new MapRect(x - w * 0.5f, QuayEdge - 0.1f, x + w * 0.5f, to);
            var (c, s) = r.Box(KerbHeight - 0.35f, KerbHeight);
            deck.AddBox(c, s);
            // Each pile fills the height between the basin floor at -4 and the deck's underside at
            // -0.2, hence 3.8 m centred on -2.1.
            for (float z = QuayEdge + 4f; z < to; z += 6f)
                foreach (float side in new[] { -1f, 1f })
                    piles.AddBox(new Vector3(x + side * (w * 0.5f - 0.3f), (BasinFloor + KerbHeight - 0.35f) * 0.5f, z), new Vector3(0.4f, KerbHeight - 0.35f - BasinFloor, 0.4f));
            // One side rail per pier, on posts, leaving the other side open to the water.
            float rx = x + (n % 2 == 0 ? 1f : -1f) * (w * 0.5f - 0.6f);
            var posts = new List<(Vector3, Vector3)>();
            // The 0.01 lets a post that lands on the rail's end count despite rounding. With to =
            // 80 the last post is at the end, 77; with to = 98 it is at 93, and the rail runs on
            // to 95.
            for (float z = QuayEdge + 3f; z <= to - 3f + 0.01f; z += 4f) posts.Add((new Vector3(rx, KerbHeight, z), new Vector3(rx, KerbHeight + 0.45f, z)));
            RailBuilder.Build(scene, parent, $"PierRail_{n}", new[] { new Vector3(rx, KerbHeight + 0.45f, QuayEdge + 3f), new Vector3(rx, KerbHeight + 0.45f, to - 3f) }, m.RailPaint, posts: posts);
            n++;
        }
        BuildHelipad(scene, parent, city, m, p);
    }

    /// <summary>The helipad: a square deck with its H, two rails either side of the helicopter, and the helicopter.</summary>
    static void BuildHelipad(Scene scene, Transform parent, CityGeometry city, SpotMaterials m, Level2Palette p)
    {
        var pad = Helipad;
        var deck = city.Batch.Get(m.Concrete, GameLayers.Ground, true, true);
        var (c, s) = pad.Box(KerbHeight - 0.4f, KerbHeight);
        deck.AddBox(c, s);
        var mark = city.Batch.Get(p.PadMark, GameLayers.Default, false, false);
        // Lifted 1 cm so the paint does not flicker against the deck.
        float y = KerbHeight + 0.01f;
        var ctr = pad.Center;
        // Two uprights 10 m long and a crossbar between them, as offsets from the pad's centre;
        // they meet at x = -2.8 and 2.8 without overlapping.
        foreach (var (x0, z0, x1, z1) in new[] { (-4f, -5f, -2.8f, 5f), (2.8f, -5f, 4f, 5f), (-2.8f, -0.6f, 2.8f, 0.6f) })
            mark.AddQuad(new Vector3(ctr.X + x0, y, ctr.Y + z0), new Vector3(ctr.X + x0, y, ctr.Y + z1), new Vector3(ctr.X + x1, y, ctr.Y + z1), new Vector3(ctr.X + x1, y, ctr.Y + z0));
        foreach (var (name, x) in new[] { (HeliRails[0], pad.X0 + 3f), (HeliRails[1], pad.X1 - 3f) })
            RailBuilder.BuildFlat(scene, parent, name, new Vector3(x, KerbHeight, pad.Z0 + 3f), new Vector3(x, KerbHeight, pad.Z1 - 3f), 0.4f, m.RailPaintRed);

        var heli = scene.CreateObject(HelicopterName, parent);
        heli.Transform.Position = new Vector3(ctr.X, KerbHeight, ctr.Y);
        // The clip moves this child, not the root, so its keys are offsets from the pad. Fuselage,
        // rotor and collision box all hang on it and fly along.
        var body = ContentObjects.Create(scene, "Body", heli.Transform);
        var hb = new MeshBuilder();
        ShapeMeshes.AddCapsule(hb, new Vector3(0f, 1.7f, -1.2f), new Vector3(0f, 1.7f, 1.4f), 1.1f, 14, 4);
        hb.AddBox(new Vector3(0f, 1.9f, -4.5f), new Vector3(0.4f, 0.5f, 5f));
        hb.AddBox(new Vector3(0f, 2.6f, -6.8f), new Vector3(0.15f, 1.4f, 0.9f));
        foreach (float sx in new[] { -0.9f, 0.9f }) hb.AddBox(new Vector3(sx, 0.15f, 0f), new Vector3(0.12f, 0.12f, 3.6f));
        ContentObjects.CreateRendered(scene, "Fuselage", body.Transform, hb.Build("Helicopter"), p.HeliPaint, false);
        // Covers the cabin and the front of the tail, z = -4.5 to 2.5; the fin and the rotor lie
        // outside it.
        ContentPhysics.AddBox(body, new Vector3(0f, 1.6f, -1f), new Vector3(2.2f, 2.4f, 7f));
        body.Layer = GameLayers.Prop;
        var rotor = ContentObjects.Create(scene, "Rotor", body.Transform);
        rotor.Transform.LocalPosition = new Vector3(0f, 3.1f, 0f);
        var rb = new MeshBuilder();
        rb.AddBox(Vector3.Zero, new Vector3(10f, 0.06f, 0.35f));
        rb.AddBox(Vector3.Zero, new Vector3(0.35f, 0.06f, 10f));
        ContentObjects.CreateRendered(scene, "Blades", rotor.Transform, rb.Build("Rotor"), p.Rubber, false);
        // The blades stand still while speed is 0.
        rotor.AddComponent<Spinner>().speed = 0f;

        // ClampForever holds the last key, so the helicopter stays away after 14 seconds and does
        // not snap back to the pad.
        var clip = new AnimationClip(QUEST_Helikoptera.TakeOff, 14f, WrapMode.ClampForever);
        // Straight up 4 m first, clear of the rails, then north: the last key puts it at z = 250,
        // far outside the map.
        clip.Track("Body").AddPosition(0f, Vector3.Zero).AddPosition(3f, new Vector3(0f, 4f, 0f)).AddPosition(8f, new Vector3(0f, 25f, 20f)).AddPosition(14f, new Vector3(0f, 60f, 140f));
        // Repeating the level pose at 3 s keeps the body from tilting during the lift; the pitch
        // comes only with forward flight.
        clip.Track("Body").AddRotation(0f, Quaternion.Identity).AddRotation(3f, Quaternion.Identity).AddRotation(6f, ContentMath.Euler(12f, 0f, 0f)).AddRotation(14f, ContentMath.Euler(10f, 0f, 0f));
        SceneClips.Attach(heli, clip);
        var audio = heli.AddComponent<AudioSource>();
        audio.Clip = StagedEffects.Rotor;
        audio.Loop = true;
        audio.SpatialBlend = 1f;
        audio.MinDistance = 10f;
    }

    /// <summary>The basin's floor, the water surface and the volume under it that throws a rider in.</summary>
    static void BuildBasin(Scene scene, Level2Palette p)
    {
        var basin = new MapRect(-MapHalf, QuayEdge, MapHalf, MapHalf);
        GroundBuilder.Slab(scene, null, "BasinFloor", basin, BasinFloor, 0.3f, p.Basin);
        var water = scene.CreateObject("Water");
        water.Layer = GameLayers.Water;
        var wb = new MeshBuilder();
        // The corners run in the same order as in the other flat quads; reversing it would turn
        // the face downwards.
        wb.AddQuad(new Vector3(basin.X0, WaterLevel, basin.Z0), new Vector3(basin.X0, WaterLevel, basin.Z1),
            new Vector3(basin.X1, WaterLevel, basin.Z1), new Vector3(basin.X1, WaterLevel, basin.Z0));
        var wr = water.AddComponent<MeshRenderer>();
        wr.Mesh = wb.Build("HarbourWater");
        wr.Material = p.Water;
        wr.CastShadows = false;
        wr.IsStatic = true;
        var volume = scene.CreateObject("WaterVolume", water.Transform);
        volume.Layer = GameLayers.Water;
        // The volume's top is 0.1 m under the visible surface, so a body must dip in before it
        // overlaps.
        var (vc, vs) = basin.Box(BasinFloor, WaterLevel - 0.1f);
        ContentPhysics.AddBox(volume, vc, vs, true);
    }
}
