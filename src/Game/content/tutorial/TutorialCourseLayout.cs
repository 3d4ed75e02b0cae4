using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// What a course puts on its lane for its lesson: the obstacles, the test coins (coloured by what they ask for),
/// the gate that checks them and the cue volumes that tell the teacher what to show where.
/// </summary>
public sealed class TutorialCourseLayout
{
    public const float CoinReach = 0.9f;
    /// <summary>How far beside the rail a grind is started from.</summary>
    public const float RailSide = 0.6f;
    /// <summary>How high over the quarter pipe's coping the ramp course's coin hangs, and how near it must be touched.</summary>
    public const float AirCoinRise = 0.75f, AirCoinReach = 0.5f;

    public TutorialCourseKind Kind { get; private init; }
    public List<TutorialTestItem> Coins { get; } = new();
    public TutorialTestTrigger Gate { get; private set; } = null!;
    public float GateZ { get; private set; }
    /// <summary>Where the course's move should begin: the jump before each coin, the manual line, the rail, the ramp.</summary>
    public List<float> CueZ { get; } = new();
    /// <summary>The rail's line (grinding course) or the ramp's lip (vertical-ramp course).</summary>
    public Vector3 FeatureStart { get; private set; }
    public Vector3 FeatureEnd { get; private set; }
    /// <summary>Where the player starts and is put back; where the teacher starts.</summary>
    public Vector3 Spawn { get; private set; } = new(0f, TutorialCourseScene.Floor + 0.05f, 0f);
    public Vector3 TeacherAt { get; private set; } = new(0f, TutorialCourseScene.Floor + 0.05f, 3f);

    /// <summary>Builds the course's obstacles, coins and gate.</summary>
    public static TutorialCourseLayout Build(Scene scene, TutorialCourseKind kind, SpotMaterials m)
    {
        var layout = new TutorialCourseLayout { Kind = kind };
        var parent = scene.CreateObject("TestCoins").Transform;
        switch (kind)
        {
            case TutorialCourseKind.Riding:
                foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(0f, 16f), (3f, 30f), (-3f, 44f), (2.5f, 58f), (0f, 72f)])
                    layout.Coin<TutorialTestItem>(scene, parent, new Vector3(x, 0.8f, z), Gold);
                layout.AddGate(scene, m, 88f);
                break;
            case TutorialCourseKind.SimpleTricks:
                foreach (float z in (ReadOnlySpan<float>)[24f, 48f, 72f])
                {
                    layout.Coin<SimpleTrickTestCoin>(scene, parent, new Vector3(0f, 0.9f, z), Blue);
                    layout.CueZ.Add(z - 5f);
                }
                layout.AddGate(scene, m, 92f);
                break;
            case TutorialCourseKind.HardTricks:
                foreach (float z in (ReadOnlySpan<float>)[30f, 62f])
                {
                    layout.Coin<HardTrickTestCoin>(scene, parent, new Vector3(0f, 0.9f, z), Red);
                    layout.CueZ.Add(z - 6f);
                }
                layout.AddGate(scene, m, 88f);
                break;
            case TutorialCourseKind.Manuals:
                for (float z = 28f; z <= 48f; z += 5f) layout.Coin<ManualTestCoin>(scene, parent, new Vector3(0f, 0.6f, z), Green);
                layout.CueZ.Add(22f);
                layout.AddGate(scene, m, 72f);
                break;
            case TutorialCourseKind.Grinding:
            {
                layout.FeatureStart = new Vector3(0f, 0f, 22f);
                layout.FeatureEnd = new Vector3(0f, 0f, 38f);
                layout.TeacherAt = new Vector3(RailSide, TutorialCourseScene.Floor + 0.05f, 3f);
                var rail = RailBuilder.BuildFlat(scene, null, "TutorialRail", layout.FeatureStart, layout.FeatureEnd, 0.45f, m.RailPaint);
                Level1Grinds.WireGrindable(rail.Root, GrindType.SteelGrind);
                foreach (float z in (ReadOnlySpan<float>)[26f, 29.5f, 33f])
                    layout.Coin<GrindTestCoin>(scene, parent, new Vector3(0f, 1.2f, z), Purple);
                layout.CueZ.Add(21f);
                layout.AddGate(scene, m, 60f);
                break;
            }
            case TutorialCourseKind.VertRamp:
            {
                // A roll-in to drop in from, facing a quarter pipe: enough speed to fly out of it on the first go.
                const float deck = 4.5f, lipZ = 28f, height = 2.2f;
                const float rollInDeck = 3f;
                Level1Grinds.BuildRollIn(scene, null, "RollIn", Vector3.Zero, 0f, deck, 6f, rollInDeck, m.RampAlt);
                // A low lip along the deck's back edge: a rider rolling back on the deck stops there instead of falling off.
                float backZ = -Level1Grinds.RollInLength(deck) - rollInDeck + 0.1f;
                // In the deck's own paint: the camera looks over it from just behind.
                var rail = TutorialCourseScene.Slab(scene, "RollInBackRail", new Vector3(0f, deck + 0.15f, backZ), new Vector3(6f, 0.3f, 0.2f), m.RampAlt);
                ContentPhysics.AddBox(rail, Vector3.Zero, new Vector3(6f, 0.3f, 0.2f));
                rail.Layer = GameLayers.Ground;
                layout.Spawn = new Vector3(0f, deck + 0.05f, -10.5f);
                layout.TeacherAt = new Vector3(1.8f, deck + 0.05f, -10.5f);
                var qp = QuarterPipeBuilder.Build(scene, null, "TutorialQuarterPipe", new Vector3(0f, 0f, lipZ), 180f, height, 10f, 1.8f, m, 0f, m.Ramp);
                Level1Grinds.WireRamp(qp.Trigger);
                layout.FeatureStart = qp.LipStart;
                layout.FeatureEnd = qp.LipEnd;
                // Over the coping, in the plane the ramp air keeps to: out of reach of a ride that tops out at the lip.
                // The flips, spins and the plant up there are the player's to try.
                layout.Coin<TutorialTestItem>(scene, parent, new Vector3(0f, height + AirCoinRise, lipZ - 0.1f), Gold, AirCoinReach);
                layout.CueZ.Add(lipZ - 8f);
                // Met on the way back down, after the coin: in the test it appears once the coin is taken.
                layout.AddGate(scene, m, 12f);
                layout.Coins[0].OnPickup.Add(() => layout.Gate.Object.SetActive(layout.Testing));
                break;
            }
        }
        layout.Gate.testCoins = layout.Coins.ToArray();
        // Until the test begins the gate is not there: nobody passes it on the teacher's coins.
        layout.Gate.Object.SetActive(false);
        return layout;
    }

    /// <summary>The player's test is on (after the teacher's demonstration).</summary>
    public bool Testing { get; private set; }

    /// <summary>The test begins: every coin back, and the gate there (on the ramp course once its coin is taken).</summary>
    public void StartTest()
    {
        Testing = true;
        foreach (var c in Coins) c.Reactivate();
        Gate.Object.SetActive(Kind != TutorialCourseKind.VertRamp);
    }

    /// <summary>The teacher's cues: what to show at each cue point, and the hand-over past the gate.</summary>
    public void AddCues(Scene scene, SceneObject teacher)
    {
        var clips = teacher.GetComponent<ClipPlayer>()!;
        var parent = scene.CreateObject("TeacherCues").Transform;
        string move = Kind switch
        {
            TutorialCourseKind.SimpleTricks or TutorialCourseKind.HardTricks => TutorialDemo.Jump,
            TutorialCourseKind.Manuals => TutorialDemo.Manual,
            TutorialCourseKind.Grinding => TutorialDemo.Grind,
            _ => "",
        };
        if (move.Length > 0)
            foreach (float z in CueZ) TutorialDemo.Cue(scene, parent, move, z, clips.GetClip(move)!);
        if (Kind == TutorialCourseKind.VertRamp)
        {
            // The teacher's faked ramp air starts at the ramp's foot; the hand-over follows on a timer.
            var start = ContentObjects.Create(scene, "TeacherVertStart", parent);
            start.Layer = GameLayers.Trigger;
            start.Transform.Position = new Vector3(0f, 1f, CueZ[0]);
            ContentPhysics.AddBox(start, Vector3.Zero, new Vector3(TutorialCourseScene.LaneWidth, 2f, 0.6f), isTrigger: true);
            start.AddComponent<TutorialStartVertJump>();
            TutorialDemo.Cue(scene, parent, TutorialDemo.Vert, CueZ[0] + 0.8f, clips.GetClip(TutorialDemo.Vert)!);
        }
        else TutorialDemo.Cue(scene, parent, TutorialDemo.End, GateZ + 6f, clips.GetClip(TutorialDemo.End)!);
    }

    void Coin<T>(Scene scene, Transform parent, Vector3 at, Material material, float reach = CoinReach) where T : TutorialTestItem, new()
    {
        var o = ContentObjects.Create(scene, typeof(T).Name + Coins.Count, parent);
        o.Layer = GameLayers.Trigger;
        o.Transform.Position = at;
        ContentPhysics.AddSphere(o, Vector3.Zero, reach, isTrigger: true);
        var coin = o.AddComponent<T>();
        coin.collectSound = SoundCatalog.Shared.PickUp;
        coin.QuestID = -1;
        coin.addTotalProgress = false;
        var shape = ContentObjects.CreateRendered(scene, "Coin", o.Transform, CoinMesh(), material, isStatic: false);
        shape.Transform.LocalRotation = ContentMath.Yaw(Coins.Count * 37f);
        shape.AddComponent<Spinner>();
        Coins.Add(coin);
    }

    void AddGate(Scene scene, SpotMaterials m, float z)
    {
        GateZ = z;
        var gate = scene.CreateObject("TestGate");
        gate.Layer = GameLayers.Trigger;
        gate.Transform.Position = new Vector3(0f, 1.5f, z);
        ContentPhysics.AddBox(gate, Vector3.Zero, new Vector3(TutorialCourseScene.LaneWidth, 3f, 0.8f), isTrigger: true);
        var trigger = gate.AddComponent<TutorialTestTrigger>();
        trigger.QuestID = TutorialCourseScene.CourseQuest;
        float half = TutorialCourseScene.LaneWidth * 0.5f;
        for (int side = -1; side <= 1; side += 2)
            TutorialCourseScene.Slab(scene, "GatePost", new Vector3(side * half, 2f, z), new Vector3(0.35f, 4f, 0.35f), m.RailPaintRed)
                .Transform.SetParent(gate.Transform, true);
        TutorialCourseScene.Slab(scene, "GateBanner", new Vector3(0f, 3.8f, z), new Vector3(TutorialCourseScene.LaneWidth, 0.6f, 0.2f), m.Kicker)
            .Transform.SetParent(gate.Transform, true);
        Gate = trigger;
    }

    static readonly Material Gold = Glowing("CoinGold", new Color(1f, 0.8f, 0.2f));
    static readonly Material Blue = Glowing("CoinBlue", new Color(0.25f, 0.6f, 1f));
    static readonly Material Red = Glowing("CoinRed", new Color(1f, 0.3f, 0.25f));
    static readonly Material Green = Glowing("CoinGreen", new Color(0.3f, 0.95f, 0.4f));
    static readonly Material Purple = Glowing("CoinPurple", new Color(0.75f, 0.4f, 1f));

    static Material Glowing(string name, Color c) => new(name, c) { EmissionColor = new Color(c.R * 0.45f, c.G * 0.45f, c.B * 0.45f) };

    static Mesh? _coin;
    /// <summary>A thick coin standing on its edge, so it reads from behind the rider as it spins.</summary>
    static Mesh CoinMesh()
    {
        if (_coin != null) return _coin;
        var b = new MeshBuilder();
        b.VertexColor = Color.White;
        ShapeMeshes.AddCylinder(b, new Vector3(-0.06f, 0f, 0f), new Vector3(0.06f, 0f, 0f), 0.42f, 20);
        return _coin = b.Build("TutorialCoin");
    }
}
