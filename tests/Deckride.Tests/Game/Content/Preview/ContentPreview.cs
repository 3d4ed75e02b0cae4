/*
 * Draws riders, pedestrians and views of Level1 into PNG files and asserts nothing about how they
 * look. Sheet lays out one posed rider per tile, while the other two tests set up their own
 * pictures. All of them drive SoftRaster in the same order: choose the tile if there are several,
 * set the camera, draw, then save once at the end. The camera call must come before the drawing
 * because it also clears the tile's colour and depth.
 */
using Deckride.Game;
using System.Numerics;
using Deckride.Engine;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Content.Preview;

/// <summary>
/// Pictures of the content for a human to look at. Only runs when DECKRIDE_PREVIEW names a folder to write
/// the images into; otherwise it returns at once.
/// </summary>
public class ContentPreview
{
    /// <summary>
    /// Read from the environment at each use. The tests check it for null first, which is what the
    /// later Folder! relies on.
    /// </summary>
    static string? Folder => Environment.GetEnvironmentVariable("DECKRIDE_PREVIEW");

    /// <summary>
    /// Poses rider and board at the same fraction u of their clips, each scaled by its own clip's
    /// length, so the two stay in step even if the lengths differ. With a looping clip, u = 1 wraps
    /// to time 0 and shows the first pose.
    /// </summary>
    static void Pose(SceneObject rider, SceneObject board, ClipSet clips, string clip, float u)
    {
        var body = clips.FindBody(clip)!;
        // Both off-balance grinds take their board motion from Grindloop; every other clip looks
        // up the board clip for its own name.
        var skate = clips.FindBoard(ClipNames.Board(clip is ClipNames.GrindOffBalanceLeft or ClipNames.GrindOffBalanceRight ? ClipNames.Grindloop : clip))!;
        ClipSampler.Apply(rider, body, body.Length * u);
        ClipSampler.Apply(board, skate, skate.Length * u);
    }

    static IEnumerable<MeshRenderer> Renderers(SceneObject o) => o.GetComponentsInChildren<MeshRenderer>();

    /// <summary>A row of tiles, each one rider on his board posed from a clip at a moment, seen from the same side.</summary>
    static void Sheet(string file, IReadOnlyList<(string Character, string Clip, float U)> shots, Vector3 eyeOffset, int tile = 300)
    {
        // Tiles are 1.3 times as high as wide: 300 gives 300 by 390 pixels, with one tile per shot
        // in a single row.
        var raster = new SoftRaster(tile * shots.Count, (int)(tile * 1.3f));
        for (int i = 0; i < shots.Count; i++)
        {
            // Single throws when the name is unknown or used twice, so a mistyped character stops
            // the test instead of leaving a gap.
            var look = CharacterLooks.All.Single(l => l.Name == shots[i].Character);
            var rider = RiderRig.Build(look);
            // Board looks repeat from the start when there are more shots than looks.
            var board = BoardBuilder.Build(BoardLooks.All[i % BoardLooks.All.Count]);
            // Clips are built for this look's proportions, so the pose suits the body it is put
            // on.
            Pose(rider, board, ClipLibrary.Build(look.Proportions), shots[i].Clip, shots[i].U);
            // The tile must be set before LookAt, which clears only the current tile and leaves
            // the earlier riders in the picture.
            raster.Viewport(i * tile, 0, tile, (int)(tile * 1.3f));
            // Riders are all built at the origin and only the viewport sets them apart, so one
            // target at 0.85 m height serves every tile.
            var target = new Vector3(0, 0.85f, 0);
            raster.LookAt(target + eyeOffset, target, 36f);
            raster.Draw(Renderers(rider).Concat(Renderers(board)));
        }
        raster.Save(Path.Combine(Folder!, file));
    }

    [Fact]
    public void Riders_and_poses()
    {
        if (Folder == null) return;
        Directory.CreateDirectory(Folder);
        var names = CharacterLooks.All.Select(l => l.Name).ToArray();
        // The last vector is the eye's offset from the target, so the three character sheets show
        // the same idle pose from different sides.
        Sheet("characters.png", names.Select(n => (n, ClipNames.StandIdle, 0f)).ToArray(), new Vector3(3.6f, 0.6f, 0));
        Sheet("characters_back.png", names.Select(n => (n, ClipNames.StandIdle, 0f)).ToArray(), new Vector3(-1.1f, 0.9f, -3.3f), 420);
        Sheet("characters_side.png", names.Select(n => (n, ClipNames.StandIdle, 0f)).ToArray(), new Vector3(1.5f, 0.8f, 3.2f));
        var riding = new[] { ClipNames.StandIdle, ClipNames.SkateStandCycle, ClipNames.RotateAir, ClipNames.StartIdle, ClipNames.Grindloop, ClipNames.GrindSideLoop, ClipNames.GrindCrookedLoop, ClipNames.Slant5050Loop };
        Sheet("riding.png", riding.Select(c => ("Rio", c, 0.25f)).ToArray(), new Vector3(3.2f, 1.0f, -1.6f));
        // The row steps through one clip, so the tiles read from left to right as the course of
        // the movement.
        Sheet("startrun.png", new[] { 0f, 0.1f, 0.2f, 0.35f, 0.5f, 0.65f, 0.8f, 1f }.Select(u => ("Rio", ClipNames.StartRun, u)).ToArray(), new Vector3(3.2f, 1.0f, -1.6f));
        Sheet("push.png", new[] { 0f, 0.15f, 0.3f, 0.45f, 0.6f, 0.7f, 0.85f, 1f }.Select(u => ("Rio", ClipNames.Push, u)).ToArray(), new Vector3(3.2f, 1.0f, -1.6f));
        Sheet("kickflip.png", new[] { 0f, 0.12f, 0.25f, 0.33f, 0.41f, 0.5f, 0.6f, 0.75f, 1f }.Select(u => ("Mara", ClipNames.MuteKickflip, u)).ToArray(), new Vector3(3.2f, 1.0f, -1.6f));
        var tricks = ClipNames.AirTricks;
        // Smaller tiles keep the row narrower, since its width grows with the number of tricks.
        Sheet("tricks.png", tricks.Select(c => ("Tobi", c, 0.4f)).ToArray(), new Vector3(3.2f, 1.0f, -1.6f), 200);
        Sheet("eggplant.png", new[] { (ClipNames.HoldStayIn, 0f), (ClipNames.HoldStayIn, 0.3f), (ClipNames.HoldStayIn, 0.6f), (ClipNames.HoldStayIn, 1f), (ClipNames.HoldStayLoop, 0.3f), (ClipNames.HoldStayOut, 0.5f), (ClipNames.HoldStayOut, 1f) }
            .Select(s => ("Coach", s.Item1, s.Item2)).ToArray(), new Vector3(3.6f, 1.2f, -1.8f));
        Sheet("offbalance.png", new[] { (ClipNames.GrindOffBalanceLeft, 0f), (ClipNames.GrindOffBalanceLeft, 0.25f), (ClipNames.GrindOffBalanceRight, 0f), (ClipNames.GrindOffBalanceRight, 0.25f) }
            .Select(s => ("Kenji", s.Item1, s.Item2)).ToArray(), new Vector3(0.3f, 0.7f, -3.6f));
    }

    [Fact]
    public void Pedestrians()
    {
        if (Folder == null) return;
        Directory.CreateDirectory(Folder);
        var looks = PedestrianLooks.All;
        int tile = 300;
        foreach (var (file, eye) in new[] { ("pedestrians_back.png", new Vector3(3.4f, 0.5f, 0.9f)), ("pedestrians.png", new Vector3(-3.4f, 0.7f, 1.2f)) })
        {
            var raster = new SoftRaster(tile * looks.Count, (int)(tile * 1.3f));
            for (int i = 0; i < looks.Count; i++)
            {
                // Pedestrians are drawn as the template stands, with no clip applied.
                var person = PedestrianBuilder.Template(looks[i]);
                raster.Viewport(i * tile, 0, tile, (int)(tile * 1.3f));
                var target = new Vector3(0, 0.9f, 0);
                // Turns the listed eye a quarter turn about the vertical axis: (3.4, 0.5, 0.9)
                // becomes (0.9, 0.5, -3.4), which looks from the -Z side.
                raster.LookAt(target + new Vector3(eye.Z, eye.Y, -eye.X), target, 40f);
                raster.Draw(Renderers(person));
            }
            raster.Save(Path.Combine(Folder!, file));
        }
    }

    [Fact]
    public void Level1_views()
    {
        if (Folder == null) return;
        Directory.CreateDirectory(Folder);
        // Game state is reset before the map is built, as earlier tests may have changed it.
        GameState.Reset();
        var scene = Scenes.LoadFixture("Level1", Level1Map.Build);
        // A zero eye is a marker, not a place: that shot uses the scene's own main camera and
        // ignores the target.
        var shots = new (string File, Vector3 Eye, Vector3 Target)[]
        {
            ("level1_spawn.png", Vector3.Zero, Vector3.Zero),
            ("level1_plaza.png", new Vector3(-16f, 5f, -24f), new Vector3(0f, 1f, 6f)),
            ("level1_park.png", new Vector3(50f, 7f, 45f), new Vector3(72f, 0.5f, 72f)),
            ("level1_pond.png", new Vector3(-70f, 6f, 40f), new Vector3(-70f, 0f, 70f)),
            ("level1_street.png", new Vector3(-60f, 1.65f, -35f - 3f), new Vector3(0f, 1.2f, -35f - 3f)),
            ("level1_air.png", new Vector3(-160f, 120f, -160f), new Vector3(0f, 0f, 0f)),
            ("level1_stairs.png", new Vector3(-4f, 2.2f, -1f), new Vector3(0f, 1f, 7f)),
            ("level1_halfpipe.png", new Vector3(55f, 1.8f, 67f), new Vector3(55f, 1.2f, 76f)),
            ("level1_quarter.png", new Vector3(84f, 1.8f, 57f), new Vector3(92f, 1.2f, 61f)),
            ("level1_cable.png", new Vector3(78f, 1.6f, 72f), new Vector3(86.5f, 1.2f, 78f)),
        };
        foreach (var (file, eye, target) in shots)
        {
            // Env has to be set before the camera, which paints the sky from it; drawing then
            // takes sun, ambient and fog from it.
            var raster = new SoftRaster(960, 540) { Env = scene.Environment };
            if (eye == Vector3.Zero)
            {
                var cam = scene.MainCamera!;
                raster.Camera(cam.Transform.Position, cam.Transform.Rotation, cam.FieldOfView);
            }
            else raster.LookAt(eye, target, 60f);
            raster.Draw(scene.RendererList);
            raster.Save(Path.Combine(Folder!, file));
        }
        // Unloads the scene only after the last picture, since every shot draws from its renderer
        // list.
        Scenes.Reset();
    }
}
