/*
 * Builds the menu's scenery and returns the handles that the rest of the menu works with.
 * MainMenuScene calls Build once, then gives the rider to the menu manager, the views to the
 * camera and the board poses to the boards for sale. Rider, rack and card wall are each filled by
 * a helper, and the lists are matched by index: a board's place in BoardLooks.All is also its
 * place on the rack and in the rider's list.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// The main menu's 3D backdrop: a small lit skate spot (a quarter pipe, a funbox, a kicker, a rail and a bench on
/// a park floor), the rider on his board in the middle, the boards for sale on a rack to the left, and a wall of
/// level cards to the right, each card with the camera pose that looks at it. The panel viewpoints frame the rider
/// beside the panel that covers part of the screen.
/// </summary>
public sealed class MenuBackdrop
{
    public const float RackTop = 0.45f;
    public const float BoardSpacing = 0.9f;
    static readonly Vector3 RackStart = new(-10.5f, 0f, -1f);
    const float CardWallX = 9.6f;

    /// <summary>
    /// Null until Build assigns it, as are the three views below; get a backdrop from Build, not
    /// from the constructor.
    /// </summary>
    public MenuRider Rider = null!;
    public readonly List<Transform> BoardPoses = new();
    public readonly List<(SceneObject Picture, Transform CameraPoint)> Cards = new();
    public Transform MainView = null!, CustomizeView = null!, ExitView = null!;

    public static MenuBackdrop Build(Scene scene, int cardCount, IReadOnlyList<Color> cardColours)
    {
        var env = scene.Environment;
        // Fog and sun are set on the scene's environment, so they affect everything in the scene
        // and not just the backdrop.
        env.FogStart = 35f;
        env.FogEnd = 140f;
        env.SunDirection = Vector3.Normalize(new Vector3(-0.5f, -1f, 0.45f));
        var m = new SpotMaterials();
        var backdrop = new MenuBackdrop();

        GroundBuilder.Slab(scene, null, "MenuGround", new MapRect(-60f, -40f, 60f, 80f), 0f, 0.3f, m.PlazaStone);
        // Laid at 0.02, above the ground slab's 0, so the two surfaces don't coincide and flicker.
        // The ramps, rail and bench use the same 0.02 as their base.
        GroundBuilder.Slab(scene, null, "MenuSpotFloor", new MapRect(-12f, -5f, 11f, 13f), 0.02f, 0.05f, m.ParkFloor);
        QuarterPipeBuilder.Build(scene, null, "MenuQuarterPipe", new Vector3(0f, 0.02f, 11f), 180f, 2.2f, 9f, 1.6f, m, surface: m.Ramp);
        FunboxBuilder.Build(scene, null, "MenuFunbox", new Vector3(-5.5f, 0.02f, 6f), 90f, 2.4f, 2.2f, 0.5f, 1.2f, m.Concrete, m.RailPaintRed);
        KickerBuilder.Build(scene, null, "MenuKicker", new Vector3(4.5f, 0.02f, 6.5f), 200f, 1.6f, 0.45f, 1.4f, m.Kicker);
        RailBuilder.BuildFlat(scene, null, "MenuRail", new Vector3(3.2f, 0.02f, 0.5f), new Vector3(3.2f, 0.02f, 5f), 0.4f, m.RailPaint);
        BenchBuilder.Build(scene, null, "MenuBench", new Vector3(-2.8f, 0.02f, 9.2f), 0f, 2f, m.Wood, m.Metal);
        Skyline(scene, m);

        backdrop.Rider = BuildRider(scene);
        BuildRack(scene, m, backdrop);
        BuildCardWall(scene, m, backdrop, cardCount, cardColours);

        // Aims beside the rider, who stands at the origin: at z 0 the line of sight passes x
        // -1.25, which leaves him off centre and room for the panel.
        backdrop.MainView = View(scene, "MainMenuView", new Vector3(-2.3f, 1.75f, -5.2f), new Vector3(-1.05f, 1.0f, 1f));
        backdrop.CustomizeView = View(scene, "CustomizeView", new Vector3(0.95f, 1.35f, -2.7f), new Vector3(0.85f, 0.95f, 0f));
        // Looks upward, rising 5.1 over a distance of 18.5, or about 15 degrees, over the spot
        // towards the skyline.
        backdrop.ExitView = View(scene, "ExitView", new Vector3(0f, 1.4f, -6.5f), new Vector3(0f, 6.5f, 12f));
        return backdrop;
    }

    /// <summary>
    /// All characters and boards are built at once on the same spot under one root, so turning the
    /// root turns them together. Only the first character starts owned, as with the first board in
    /// MainMenuScene.
    /// </summary>
    static MenuRider BuildRider(Scene scene)
    {
        var root = scene.CreateObject("MenuRider");
        root.Transform.Rotation = RotationUtil.Euler(0f, 210f, 0f);
        var rider = root.AddComponent<MenuRider>();
        // The last look is the tutorial's demonstration skater, not for sale.
        for (int i = 0; i < CharacterLooks.All.Count - 1; i++)
        {
            var look = CharacterLooks.All[i];
            var model = RiderRig.Build(scene, root.Transform, look);
            // Raises the model to the deck's top, since the boards lie at the root's origin.
            model.Transform.LocalPosition = new Vector3(0f, BoardBuilder.DeckTopHeight, 0f);
            rider.characters.Add(new MenuCharacter { Name = look.Name.ToUpperInvariant(), model = model, owned = i == 0 });
        }
        foreach (var look in BoardLooks.All)
        {
            var board = BoardBuilder.Build(scene, root.Transform, look);
            board.Transform.LocalPosition = Vector3.Zero;
            rider.boards.Add(board);
        }
        return rider;
    }

    static void BuildRack(Scene scene, SpotMaterials m, MenuBackdrop backdrop)
    {
        int count = BoardLooks.All.Count;
        // The rack reaches 0.7 past the first and last board centres. Five boards, for example,
        // would give 4 × 0.9 + 1.4 = 5.
        float length = (count - 1) * BoardSpacing + 1.4f;
        var rack = ContentObjects.CreateRendered(scene, "BoardRack", null,
            Primitives.Box(new Vector3(length, RackTop, 0.7f)), m.Wood, true);
        // A box is placed by its centre, hence half the boards' span along X and half the height,
        // which brings its top to RackTop, where the boards stand.
        rack.Transform.Position = RackStart + new Vector3((count - 1) * BoardSpacing * 0.5f, RackTop * 0.5f, 0f);
        for (int i = 0; i < count; i++)
        {
            var spot = scene.CreateObject("RackBoard_" + i);
            spot.Transform.SetPositionAndRotation(RackStart + new Vector3(i * BoardSpacing, RackTop, 0f), RotationUtil.Euler(0f, -90f, 0f));
            // The board hangs on a child pivot, which SkateboardShow receives, while BoardPoses
            // keeps the spot itself.
            var pivot = scene.CreateObject("Pivot", spot.Transform);
            BoardBuilder.Build(scene, pivot.Transform, BoardLooks.All[i]);
            var show = spot.AddComponent<SkateboardShow>();
            show.renderersPivot = pivot.Transform;
            // One pose per look, in order; MainMenuScene reads this list with the same index, so
            // skipping a board here would shift or overrun it.
            backdrop.BoardPoses.Add(spot.Transform);
        }
    }

    /// <summary>
    /// Cards run along Z, facing -X, one every 1.7. The wall's centre is the midpoint of the first
    /// and last card, and its length leaves 1.35 beyond each of those centres.
    /// </summary>
    static void BuildCardWall(Scene scene, SpotMaterials m, MenuBackdrop backdrop, int count, IReadOnlyList<Color> colours)
    {
        const float Spacing = 1.7f, Height = 1.7f;
        float z0 = 0.2f;
        var wall = ContentObjects.CreateRendered(scene, "CardWall", null,
            Primitives.Box(new Vector3(0.3f, 3.2f, count * Spacing + 1f)), m.Granite, true);
        wall.Transform.Position = new Vector3(CardWallX + 0.2f, 1.6f, z0 + (count - 1) * Spacing * 0.5f);
        var frame = new Color(0.96f, 0.95f, 0.92f);
        for (int i = 0; i < count; i++)
        {
            var centre = new Vector3(CardWallX, Height, z0 + i * Spacing);
            var card = scene.CreateObject("LevelCard_" + i);
            card.Transform.Position = centre;
            var back = ContentObjects.CreateRendered(scene, "Frame", card.Transform, Primitives.Box(new Vector3(0.04f, 1.5f, 1.3f)),
                new Material("CardFrame_" + i, frame), true);
            back.Transform.LocalPosition = Vector3.Zero;
            // Without a colour for this index the face turns gray, so a short colour list doesn't
            // fail.
            var face = ContentObjects.CreateRendered(scene, "Face", card.Transform, Primitives.Box(new Vector3(0.02f, 1.0f, 1.1f)),
                new Material("CardFace_" + i, i < colours.Count ? colours[i] : Color.Gray), true);
            // Moves the face 0.015 proud of the frame so it isn't hidden, and up by 0.15, leaving
            // a border of 0.1 above and 0.4 below.
            face.Transform.LocalPosition = new Vector3(-0.025f, 0.15f, 0f);
            // The camera stands in front of the card and looks a little past it, so the card sits left of the chooser.
            var point = View(scene, "CardView_" + i, centre + new Vector3(-3.8f, -0.1f, 0f), centre + new Vector3(0f, -0.1f, -1.25f));
            backdrop.Cards.Add((card, point));
        }
    }

    static void Skyline(Scene scene, SpotMaterials m)
    {
        var facades = new[] { new Color(0.72f, 0.55f, 0.42f), new Color(0.55f, 0.6f, 0.66f), new Color(0.82f, 0.76f, 0.62f), new Color(0.45f, 0.5f, 0.58f) };
        for (int i = 0; i < 9; i++)
        {
            // Remainders vary the sizes without random numbers, so the skyline is the same on
            // every run. For i = 3 the width is 8 + 111 % 5 = 9 and the height 10 + 159 % 13 = 13.
            float w = 8f + (i * 37 % 5), h = 10f + (i * 53 % 13);
            var block = ContentObjects.CreateRendered(scene, "Skyline_" + i, null, Primitives.Box(new Vector3(w, h, 7f)),
                new Material("Facade_" + i, facades[i % facades.Length]), true);
            // Half the height puts each block's foot at 0; i % 3 staggers the blocks over depths
            // 24, 27 and 30.
            block.Transform.Position = new Vector3(-36f + i * 9f, h * 0.5f, 24f + (i % 3) * 3f);
        }
        var wallLeft = ContentObjects.CreateRendered(scene, "SpotWall", null, Primitives.Box(new Vector3(0.4f, 2.4f, 16f)), m.Concrete, true);
        wallLeft.Transform.Position = new Vector3(-12.5f, 1.2f, 4f);
    }

    /// <summary>
    /// Makes an empty object whose transform serves as a camera pose. Eye and target must differ,
    /// as normalizing a zero vector gives NaN, and the view shouldn't run straight up or down,
    /// parallel to the up vector.
    /// </summary>
    static Transform View(Scene scene, string name, Vector3 eye, Vector3 target)
    {
        var o = scene.CreateObject(name);
        o.Transform.SetPositionAndRotation(eye, RotationUtil.LookRotation(Vector3.Normalize(target - eye), Vector3.UnitY));
        return o.Transform;
    }
}
