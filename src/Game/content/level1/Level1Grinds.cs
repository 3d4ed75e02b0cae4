using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.Level1Layout;

namespace Deckride.Game.Content;

/// <summary>
/// Makes the first map's rails and ramps live: every grind line the map's builders left (handrails, rails,
/// ledges, benches, pond rims, cables) gets its rail trigger, spline and volume relays; every quarter pipe and the
/// half pipe get their vertical-ramp volumes with lip and direction. It also adds what the map is built for but
/// the city geometry does not carry: grindable kerbs, a booster rail, a loop rail round a planter, a pair of
/// rails that chain into each other, ramp-only marker flags, and a roll-in facing a quarter pipe with a lift up to its deck.
/// </summary>
public static class Level1Grinds
{
    /// <summary>Follower speed a booster rail adds per second: enough to beat friction and keep gaining on the flat.</summary>
    public const float BoosterBoost = 2f;

    /// <summary>The booster rails: the plaza's red rail and the skate park's chain pair.</summary>
    public static readonly string[] BoosterRails = ["FlatRail", ChainRailWest, ChainRailEast];
    const string ChainRailWest = "ChainRail_W", ChainRailEast = "ChainRail_E";

    public static void Wire(Scene scene)
    {
        GameLayers.Register();
        var m = new SpotMaterials();
        AddKerbs(scene);
        AddPlanterLoop(scene, m);
        AddChainRails(scene, m);

        var grindables = new List<SceneObject>();
        var ramps = new List<SceneObject>();
        foreach (var o in scene.Objects)
        {
            if (o.IsDestroyed) continue;
            if (IsGrindable(o)) grindables.Add(o);
            else if (o.Name == QuarterPipeTrigger) ramps.Add(o);
        }
        foreach (var g in grindables)
        {
            var t = WireGrindable(g, TypeOf(g), Array.IndexOf(BoosterRails, g.Name) >= 0 ? BoosterBoost : 0f);
            if (t != null && g.Name == LoopName) SetClosed(t);
        }
        foreach (var r in ramps)
        {
            var ramp = WireRamp(r);
            if (ramp != null) AddRampFlag(scene, ramp, m);
        }
        AddRollIn(scene, m);
    }

    const string LoopName = "PlanterLoop";
    const string QuarterPipeTrigger = "RampTrigger";

    /// <summary>A builder's grindable root: it carries the "Spline" child of control-point markers.</summary>
    static bool IsGrindable(SceneObject o)
    {
        if (o.GetComponent<GrindingTrigger>() != null) return false;
        var spline = o.Transform.Find(GrindLine.SplineName);
        return spline != null && spline.ChildCount >= 2 && spline.GetChild(0).Object.Name == "Point_0";
    }

    /// <summary>Cables grind as cables, tubes on the Rail layer as steel, edges of stone and wood as classic.</summary>
    static GrindType TypeOf(SceneObject root) =>
        root.Name.StartsWith("Cable", StringComparison.Ordinal) ? GrindType.CableGrind
        : root.Layer == GameLayers.Rail ? GrindType.SteelGrind
        : GrindType.ClassicGrind;

    /// <summary>
    /// Makes one grindable live: a spline rebuilt from its "Spline/Point_i" markers, a relay on each of its grind
    /// volumes and the rail trigger on its root.
    /// </summary>
    public static GrindingTrigger? WireGrindable(SceneObject root, GrindType type, float boost = 0f)
    {
        var holder = root.Transform.Find(GrindLine.SplineName)?.Object;
        if (holder == null)
        {
            Log.Warning($"Level1Grinds: '{root.Name}' has no '{GrindLine.SplineName}' markers");
            return null;
        }
        var spline = holder.GetComponent<SplineComponent>() ?? holder.AddComponent<SplineComponent>();
        var generator = holder.GetComponent<SplineGenerator>() ?? holder.AddComponent<SplineGenerator>();
        generator.Target = spline;
        generator.Refresh();

        var children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i].Object;
            if (c.Layer == GameLayers.TransparentFX && c.GetComponent<Collider>() is { IsTrigger: true } && c.GetComponent<SimpleTrigger>() == null)
                c.AddComponent<SimpleTrigger>();
        }
        var trigger = root.GetComponent<GrindingTrigger>() ?? root.AddComponent<GrindingTrigger>();
        trigger.grindSpline = spline;
        trigger.typeOfGrind = type;
        trigger.additiveBoostForce = boost;
        return trigger;
    }

    /// <summary>A loop rail: its spline closes on itself (the markers leave the repeated first point out).</summary>
    static void SetClosed(GrindingTrigger t)
    {
        var spline = t.grindSpline;
        var generator = spline?.GetComponent<SplineGenerator>();
        if (spline == null || generator == null) return;
        var points = spline.Transform.Children;
        generator.Markers.Clear();
        for (int i = 0; i < points.Count; i++)
        {
            if (i == points.Count - 1 && Vector3.Distance(points[i].Position, points[0].Position) < 0.05f) break;
            generator.Markers.Add(points[i]);
        }
        spline.Closed = true;
        generator.Refresh();
    }

    /// <summary>
    /// Makes a quarter pipe's trigger volume a vertical ramp: its box is the ramp volume, its first child the
    /// direction marker, and the "Lip" beside it takes the hand-plant.
    /// </summary>
    public static VerticalRamp? WireRamp(SceneObject trigger)
    {
        var box = trigger.GetComponent<BoxCollider>();
        if (box == null || trigger.Transform.ChildCount == 0)
        {
            Log.Warning($"Level1Grinds: ramp volume '{trigger.Name}' needs a box and a direction marker");
            return null;
        }
        var ramp = trigger.GetComponent<VerticalRamp>() ?? trigger.AddComponent<VerticalRamp>();
        ramp.volume = box;
        ramp.eggplantCollider = trigger.Transform.Parent?.Find("Lip")?.Object.GetComponent<Collider>();
        if (ramp.eggplantCollider == null) Log.Warning($"Level1Grinds: ramp '{trigger.Transform.Parent?.Object.Name}' has no lip");
        ramp.copingCrown = Crown(trigger.Transform.Parent?.Find("Coping")?.Object.GetComponent<MeshRenderer>());
        return ramp;
    }

    /// <summary>The middle of the coping's drawn tube at its highest point, in world space.</summary>
    static Vector3? Crown(MeshRenderer? coping)
    {
        if (coping?.Mesh == null || coping.Mesh.Vertices.Length == 0) return null;
        var world = coping.Object.Transform.LocalToWorld;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in coping.Mesh.Vertices)
        {
            var w = Vector3.Transform(v, world);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        var mid = (min + max) * 0.5f;
        return new Vector3(mid.X, max.Y, mid.Z);
    }

    /// <summary>A pennant on the deck behind the lip that shows only while the rider is on a ramp: the spot to aim the air at.</summary>
    static void AddRampFlag(Scene scene, VerticalRamp ramp, SpotMaterials m)
    {
        var lip = ramp.eggplantCollider;
        if (lip == null) return;
        var flag = scene.CreateObject("RampFlag", lip.Transform);
        // On the deck 0.8 m behind the coping (the lip marker itself sits down the wall).
        flag.Transform.Position = lip.Bounds.Center;
        flag.Transform.LocalPosition += new Vector3(0f, 0f, 0.8f);
        var b = new MeshBuilder();
        ShapeMeshes.AddCylinder(b, Vector3.Zero, new Vector3(0f, 1.4f, 0f), 0.02f, 6);
        b.AddBox(new Vector3(0.22f, 1.25f, 0f), new Vector3(0.42f, 0.26f, 0.01f));
        var r = flag.AddComponent<MeshRenderer>();
        r.Mesh = b.Build("RampFlag");
        r.Material = m.RailPaintRed;
        flag.AddComponent<VisibleOnlyVertRamp>();
    }

    /// <summary>Grindable kerbs along the plaza and skate-park blocks, between the dropped kerbs at the corners.</summary>
    static void AddKerbs(Scene scene)
    {
        var kerbs = scene.CreateObject("Kerbs");
        foreach (var (name, block) in new[] { ("Plaza", Block(Plaza.I, Plaza.J)), ("Park", Block(SkatePark.I, SkatePark.J)) })
        {
            // Clear of the dropped kerbs, which start 2 m from each corner and are 3 m wide.
            const float clear = 4f;
            float y = KerbHeight;
            AddKerb(scene, kerbs, $"Kerb_{name}_S", new Vector3(block.X0 + clear, y, block.Z0), new Vector3(block.X1 - clear, y, block.Z0));
            AddKerb(scene, kerbs, $"Kerb_{name}_N", new Vector3(block.X1 - clear, y, block.Z1), new Vector3(block.X0 + clear, y, block.Z1));
            AddKerb(scene, kerbs, $"Kerb_{name}_W", new Vector3(block.X0, y, block.Z1 - clear), new Vector3(block.X0, y, block.Z0 + clear));
            AddKerb(scene, kerbs, $"Kerb_{name}_E", new Vector3(block.X1, y, block.Z0 + clear), new Vector3(block.X1, y, block.Z1 - clear));
        }
    }

    static void AddKerb(Scene scene, SceneObject parent, string name, Vector3 a, Vector3 b)
    {
        var root = scene.CreateObject(name, parent.Transform);
        root.Transform.Position = (a + b) * 0.5f;
        GrindLine.Add(root, GrindKind.Classic, new[] { a, b }, 0.8f, 0.6f, 3f);
    }

    /// <summary>A round rail on posts circling the plaza's south-west planter.</summary>
    static void AddPlanterLoop(Scene scene, SpotMaterials m)
    {
        var centre = new Vector3(-21.5f, KerbHeight, -15.5f);
        const int sides = 16;
        const float radius = 2.3f, height = 0.35f;
        var line = new Vector3[sides + 1];
        for (int i = 0; i <= sides; i++)
        {
            float a = MathF.Tau * i / sides;
            line[i] = centre + new Vector3(MathF.Cos(a) * radius, height, MathF.Sin(a) * radius);
        }
        var posts = new (Vector3 Foot, Vector3 Top)[sides / 2];
        for (int i = 0; i < posts.Length; i++)
        {
            var top = line[i * 2] - new Vector3(0f, RailBuilder.DefaultRadius, 0f);
            posts[i] = (top with { Y = KerbHeight }, top);
        }
        RailBuilder.Build(scene, null, LoopName, line, m.RailPaint, posts: posts);
    }

    /// <summary>
    /// Two flat rails in line at the skate park's south-west whose starts meet in the middle: riding either toward the
    /// middle runs straight on along the other. Each stands in its own group, so they count as separate obstacles;
    /// both boost, so a chain that starts slow still reaches the far end.
    /// </summary>
    static void AddChainRails(Scene scene, SpotMaterials m)
    {
        float y = KerbHeight;
        var mid = new Vector3(52f, y, 45.5f);
        foreach (var (name, sign) in new[] { (ChainRailWest, -1f), (ChainRailEast, 1f) })
        {
            var group = scene.CreateObject(name + "_Group");
            var holder = scene.CreateObject(name + "_Holder", group.Transform);
            var start = mid + new Vector3(sign * 0.25f, 0f, 0f);
            var end = mid + new Vector3(sign * 8f, 0f, 0f);
            RailBuilder.BuildFlat(scene, holder.Transform, name, start, end, 0.35f, m.RailPaint);
        }
    }

    /// <summary>The skate park's roll-in: its foot, facing east toward the east quarter pipe, and its height.</summary>
    public static readonly Vector3 RollInFoot = new(62f, KerbHeight, 57f);
    public const float RollInHeight = 4.5f;
    public const float RollInWidth = 5f;
    public const float RollInDeck = 3f;

    /// <summary>The lift's deck size; it climbs from the park's floor to the roll-in's deck.</summary>
    public static readonly Vector3 LiftDeck = new(3f, 0.12f, 3f);
    public const float LiftCycle = 14f;

    /// <summary>
    /// A roll-in at the skate park's west side: a tall deck, a 30° bank and a curved foot, lined up with the east
    /// quarter pipe. Riding at the park's rolling speed never gets a board over a quarter pipe's lip; dropping in
    /// from here does. The lift behind it carries the rider up to its deck.
    /// </summary>
    static void AddRollIn(Scene scene, SpotMaterials m)
    {
        BuildRollIn(scene, null, "RollIn", RollInFoot, 90f, RollInHeight, RollInWidth, RollInDeck, m.RampAlt);
        AddLift(scene, m, LiftFoot, RollInHeight);
    }

    /// <summary>The middle of the lift's deck when it is down: right behind the roll-in's deck.</summary>
    public static Vector3 LiftFoot =>
        RollInFoot - new Vector3(RollInLength(RollInHeight) + RollInDeck + LiftDeck.X * 0.5f + 0.05f, 0f, 0f);

    const float RollInSlope = 30f;
    const float RollInRadius = 4f;
    const int RollInArcSegments = 10;

    /// <summary>Horizontal length of a roll-in's bank and curved foot.</summary>
    public static float RollInLength(float height)
    {
        float a = RollInSlope * ContentMath.Deg;
        float arcRise = RollInRadius * (1f - MathF.Cos(a));
        return RollInRadius * MathF.Sin(a) + (height - arcRise) / MathF.Tan(a);
    }

    /// <summary>
    /// A roll-in: <paramref name="foot"/> is the ground point where its curved foot meets the floor, and riders come
    /// down it along <paramref name="yaw"/>. The bank and foot are ramp surface; the deck, back and sides are ground.
    /// </summary>
    public static SceneObject BuildRollIn(Scene? scene, Transform? parent, string name, Vector3 foot, float yaw, float height, float width,
        float deck, Material material)
    {
        var root = SpotParts.Root(scene, parent, name, foot, yaw);
        float a = RollInSlope * ContentMath.Deg;
        var profile = new List<Vector2>();
        var riding = new List<bool>();
        // Local +z points down the bank toward the foot at z = 0; the profile runs from the foot up and back.
        for (int k = 0; k <= RollInArcSegments; k++)
        {
            float th = a * k / RollInArcSegments;
            profile.Add(new Vector2(-RollInRadius * MathF.Sin(th), RollInRadius * (1f - MathF.Cos(th))));
            riding.Add(true);
        }
        float top = -RollInLength(height);
        profile.Add(new Vector2(top, height));
        riding.Add(false);
        profile.Add(new Vector2(top - deck, height));
        riding.Add(false);
        profile.Add(new Vector2(top - deck, 0f));
        riding.Add(false);
        var flags = riding.ToArray();
        float hw = width * 0.5f;

        var full = new MeshBuilder();
        Prism.Add(full, profile, -hw, hw, flags);
        SpotParts.Solid(root, SpotShade.Apply(full.Build(name), height), material, GameLayers.Ground, true, false);
        SpotParts.Frame(scene, root, name, profile, hw, null);
        var rest = new MeshBuilder();
        Prism.Add(rest, profile, -hw, hw, null, Prism.Parts.All, e => !flags[e]);
        ContentPhysics.AddMesh(root, rest.Build(name + "_Deck"));
        var surface = ContentObjects.Create(scene, "RampSurface", root.Transform);
        surface.Layer = GameLayers.Ramp;
        var bank = new MeshBuilder();
        Prism.Add(bank, profile, -hw, hw, flags, Prism.Parts.Faces, e => flags[e]);
        ContentPhysics.AddMesh(surface, bank.Build(name + "_Bank"));
        ContentPhysics.MarkWalkable(surface);
        return root;
    }

    /// <summary>
    /// A lift: its deck waits flush with the floor, climbs <paramref name="rise"/>, waits and comes down again. The
    /// deck body copies a pivot that a looping clip moves; a volume above the deck carries the rider with it.
    /// </summary>
    static void AddLift(Scene scene, SpotMaterials m, Vector3 foot, float rise)
    {
        var pivot = scene.CreateObject("LiftPivot");
        pivot.Transform.Position = foot;
        var clip = new AnimationClip("LiftCycle", LiftCycle, WrapMode.Loop);
        var top = foot + new Vector3(0f, rise, 0f);
        // Down for 3 s, up in 4, up for 3, down in 4.
        clip.Track("").AddPosition(0f, foot).AddPosition(3f, foot).AddPosition(7f, top).AddPosition(10f, top).AddPosition(LiftCycle, foot);
        var player = pivot.AddComponent<ClipPlayer>();
        player.AddClip(clip);
        player.DefaultClip = clip.Name;
        player.PlayOnStart = true;

        var deck = scene.CreateObject("Lift");
        deck.Layer = GameLayers.Ground;
        deck.Transform.Position = foot;
        var body = deck.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.Mass = 2000f;
        var box = deck.AddComponent<BoxCollider>();
        // The deck's top is the pivot's height, so at the bottom it is flush with the floor.
        box.Center = new Vector3(0f, -LiftDeck.Y * 0.5f, 0f);
        box.Size = LiftDeck;
        var b = new MeshBuilder();
        b.AddBox(box.Center, LiftDeck);
        var r = deck.AddComponent<MeshRenderer>();
        r.Mesh = b.Build("Lift");
        r.Material = m.Kicker;
        deck.AddComponent<MovingPlatformV2>().pivotCopy = pivot.Transform;

        var volume = scene.CreateObject("LiftVolume", deck.Transform);
        volume.Layer = GameLayers.Trigger;
        var v = volume.AddComponent<BoxCollider>();
        v.IsTrigger = true;
        v.Center = new Vector3(0f, 0.6f, 0f);
        v.Size = new Vector3(LiftDeck.X - 0.2f, 1.2f, LiftDeck.Z - 0.2f);
        volume.AddComponent<MovingPlatform>();
    }
}
