/*
 * Follows geometry from engine space to the screen without opening a window. SceneCamera builds a
 * small scene and takes the renderer's own camera for it, ToRaylibWorld applies the renderer's
 * model matrix to a chunk vertex, and Ndc projects the result with plain System.Numerics matrices.
 * The signs of the projected positions and areas then show whether the picture is mirrored or
 * inside out. The remaining tests check the parts separately: the mirrored matrix, and how
 * MeshChunker winds, splits and drops triangles.
 */
using Deckride.Game;
using System.Numerics;
using Deckride.Desktop.Rendering;
using Deckride.Engine;
using Raylib_cs;
using Color = Deckride.Engine.Color;
using Mesh = Deckride.Engine.Mesh;
using Transform = Deckride.Engine.Transform;
using Material = Deckride.Engine.Material;

namespace Deckride.Tests.Desktop;

/// <summary>
/// The engine is left-handed and raylib right-handed. These follow points through the same conversions the
/// renderer uses and then through a standard right-handed camera, to check the picture is not mirrored and
/// outward faces are the ones left after back-face culling.
/// </summary>
public class DrawingSpaceTests
{
    /// <summary>
    /// xUnit creates a new instance for every test case, so each one starts from a fresh GameState.
    /// </summary>
    public DrawingSpaceTests() => GameState.Reset();

    // Normalised device coordinates (x right, y up) of a raylib-space point, as a right-handed GL camera sees it.
    static Vector3 Ndc(Camera3D cam, Vector3 p)
    {
        // System.Numerics uses row vectors, so the view comes first in the product below.
        // CreateLookAt and CreatePerspectiveFieldOfView are both right-handed, which is what makes
        // them fit raylib-space points.
        var view = Matrix4x4.CreateLookAt(cam.Position, cam.Target, cam.Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(cam.FovY * MathF.PI / 180f, 16f / 9f, 0.1f, 1000f);
        var clip = Vector4.Transform(new Vector4(p, 1f), view * projection);
        // W is the depth in front of the camera. For a point behind it, the division by a negative
        // W would flip x and y and report the wrong side, so that case must fail here.
        Assert.True(clip.W > 0f, "point is behind the camera");
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    // A chunk vertex through the renderer's model matrix (raylib takes it transposed; undo that to apply it here).
    static Vector3 ToRaylibWorld(Transform t, Vector3 chunkPoint) =>
        Vector3.Transform(chunkPoint, Matrix4x4.Transpose(SpaceMirror.ModelMatrix(t.LocalToWorld)));

    static Camera3D SceneCamera(float yawDegrees, Vector3 eye, Vector3 objectAt, out Transform objectTransform)
    {
        // A lambda cannot capture an out parameter, so the transform passes through this local. It
        // is set only because the fixture's build action has run by the time LoadFixture returns.
        Transform? placed = null;
        var scene = Scenes.LoadFixture("view", s =>
        {
            var cam = s.CreateObject("Camera");
            cam.Transform.SetPositionAndRotation(eye, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));
            cam.AddComponent<Camera>();
            var box = s.CreateObject("Box");
            box.Transform.Position = objectAt;
            var r = box.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.Cube;
            r.Material = new Material("m", Color.White);
            placed = box.Transform;
        });
        objectTransform = placed!;
        return SceneRenderer.CameraFor(scene, out _, out _);
    }

    [Theory]
    // Camera at the origin looking along +z: +x is right, +y is up.
    [InlineData(0f, 3f, 0f, 10f, 1, 0)]
    [InlineData(0f, -3f, 0f, 10f, -1, 0)]
    [InlineData(0f, 0f, 3f, 10f, 0, 1)]
    [InlineData(0f, 0f, -3f, 10f, 0, -1)]
    // Turned +90° the camera looks along +x, and its right is −z.
    [InlineData(90f, 10f, 0f, -3f, 1, 0)]
    [InlineData(90f, 10f, 0f, 3f, -1, 0)]
    // Turned around it looks along −z, and +x is on its left.
    [InlineData(180f, 3f, 0f, -10f, -1, 0)]
    public void Objects_appear_on_the_side_of_the_screen_they_are_on_in_the_world(
        float cameraYaw, float x, float y, float z, int screenSideX, int screenSideY)
    {
        var camera = SceneCamera(cameraYaw, Vector3.Zero, new Vector3(x, y, z), out var box);
        // Zero is the box's own origin and stays zero when mirrored, so this tests where the box
        // is placed, not its shape. For the first row the point is 3 to the right at depth 10; a
        // missing mirror would put it on the left and give -1 instead of 1.
        var ndc = Ndc(camera, ToRaylibWorld(box, Vector3.Zero));

        Assert.InRange(ndc.Z, -1f, 1f);
        Assert.Equal(screenSideX, Side(ndc.X));
        Assert.Equal(screenSideY, Side(ndc.Y));
    }

    /// <summary>
    /// Values near zero count as centred, because turning the camera by 90 or 180 degrees leaves
    /// tiny rounding errors that MathF.Sign alone would report as a side.
    /// </summary>
    static int Side(float v) => MathF.Abs(v) < 1e-4f ? 0 : MathF.Sign(v);

    [Fact]
    public void Faces_toward_the_camera_wind_counter_clockwise_on_screen_and_faces_away_clockwise()
    {
        var camera = SceneCamera(20f, new Vector3(-1f, 1.5f, -6f), new Vector3(0f, 0f, 0f), out var box);
        var chunk = Assert.Single(MeshChunker.Split(Primitives.Cube));
        // The camera is in raylib space; negating z brings its position back to engine space,
        // where the facing test below is done.
        var eye = new Vector3(camera.Position.X, camera.Position.Y, -camera.Position.Z);
        int front = 0, back = 0;
        var cube = Primitives.Cube;
        for (int t = 0; t < chunk.Indices.Length; t += 3)
        {
            var a = Corner(chunk, chunk.Indices[t]);
            var b = Corner(chunk, chunk.Indices[t + 1]);
            var c = Corner(chunk, chunk.Indices[t + 2]);
            // The engine's outward normal of this face, and whether it looks at the eye (engine space).
            var engineA = new Vector3(a.X, a.Y, -a.Z);
            // The cube's normals are looked up with a chunk index, which relies on the single
            // chunk numbering its vertices as the cube does. The normal needs no rotation because
            // the box is never turned.
            var normal = cube.Normals[chunk.Indices[t]];
            bool facing = Vector3.Dot(normal, eye - box.TransformPoint(engineA)) > 0f;

            var pa = Ndc(camera, ToRaylibWorld(box, a));
            var pb = Ndc(camera, ToRaylibWorld(box, b));
            var pc = Ndc(camera, ToRaylibWorld(box, c));
            // Twice the signed area of the projected triangle, positive when it winds
            // counter-clockwise with y up: (0,0), (1,0), (0,1) gives 1, and swapping the last two
            // corners gives -1.
            float area = (pb.X - pa.X) * (pc.Y - pa.Y) - (pc.X - pa.X) * (pb.Y - pa.Y);
            if (facing) { Assert.True(area > 0f, "a face toward the camera would be culled"); front++; }
            else { Assert.True(area < 0f, "a face away from the camera would be drawn"); back++; }
        }
        // Without faces of both kinds, one of the two assertions in the loop would never have run.
        Assert.True(front > 0 && back > 0);
    }

    static Vector3 Corner(MeshChunk c, int i) => new(c.Positions[i * 3], c.Positions[i * 3 + 1], c.Positions[i * 3 + 2]);

    [Fact]
    public void Uploaded_triangles_keep_their_normals_pointing_out()
    {
        var sphere = Primitives.Sphere(1f, 12, 8);
        foreach (var chunk in MeshChunker.Split(sphere))
        {
            for (int t = 0; t < chunk.Indices.Length; t += 3)
            {
                int ia = chunk.Indices[t], ib = chunk.Indices[t + 1], ic = chunk.Indices[t + 2];
                var a = Corner(chunk, ia);
                // Positions and normals are both in the chunk's mirrored space, so they can be
                // compared directly. The cross product points out only if the corner order was
                // reversed along with the mirroring.
                var cross = Vector3.Cross(Corner(chunk, ib) - a, Corner(chunk, ic) - a);
                if (cross.LengthSquared() < 1e-12f) continue;   // the poles' slivers
                var n = new Vector3(chunk.Normals[ia * 3], chunk.Normals[ia * 3 + 1], chunk.Normals[ia * 3 + 2]);
                Assert.True(Vector3.Dot(cross, n) > 0f);
            }
        }
    }

    [Fact]
    public void Mirrored_model_matrix_takes_mirrored_local_points_to_mirrored_world_points()
    {
        // Scale, then rotation, then translation. The uneven scale and tilted axis matter: with a
        // simpler matrix, a sign error in the mirroring could cancel out and go unnoticed.
        var m = Matrix4x4.CreateScale(1.5f, 0.5f, 2f)
            * Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 2, 3)), 0.7f)))
            * Matrix4x4.CreateTranslation(3f, -2f, 5f);
        var mirrored = SpaceMirror.MirroredRowMatrix(m);
        foreach (var p in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.3f, -1f, 2f), new Vector3(-4f, 5f, -6f) })
        {
            // Mirroring after the transform must equal transforming the mirrored point by the
            // mirrored matrix.
            var expected = SpaceMirror.Point(Vector3.Transform(p, m));
            var actual = Vector3.Transform(SpaceMirror.Point(p), mirrored);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{p}: {expected} vs {actual}");
        }
        Assert.Equal(Matrix4x4.Transpose(mirrored), SpaceMirror.ModelMatrix(m));
    }

    [Fact]
    public void Meshes_too_big_for_16_bit_indices_split_without_losing_triangles_or_colours()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 30; i++)
        {
            b.VertexColor = new Color(i / 30f, 0.5f, 1f);
            b.AddQuad(new(i, 0, 0), new(i, 0, 1), new(i + 1, 0, 1), new(i + 1, 0, 0));
        }
        var mesh = b.Build("strip");
        // The strip has 31 x positions on two edges, 62 distinct points, so a limit of 50 vertices
        // forces a split without needing a mesh beyond the 16-bit range.
        var chunks = MeshChunker.Split(mesh, maxVertices: 50);

        Assert.True(chunks.Count > 1);
        var original = new HashSet<string>();
        // The last two corners are swapped because the chunks hold triangles with reversed
        // winding. The keys use positions, since vertex numbers change from chunk to chunk.
        for (int t = 0; t < mesh.Indices.Length; t += 3)
            original.Add(Key(SpaceMirror.Point(mesh.Vertices[mesh.Indices[t]]), SpaceMirror.Point(mesh.Vertices[mesh.Indices[t + 2]]), SpaceMirror.Point(mesh.Vertices[mesh.Indices[t + 1]])));
        var split = new HashSet<string>();
        int triangles = 0;
        foreach (var c in chunks)
        {
            Assert.True(c.VertexCount <= 50);
            Assert.NotNull(c.Colors);
            Assert.Equal(c.VertexCount * 4, c.Colors!.Length);
            for (int t = 0; t < c.Indices.Length; t += 3, triangles++)
                split.Add(Key(Corner(c, c.Indices[t]), Corner(c, c.Indices[t + 1]), Corner(c, c.Indices[t + 2])));
        }
        // The sets ignore repeats, so a triangle copied into two chunks would show only in this
        // count.
        Assert.Equal(mesh.TriangleCount, triangles);
        Assert.Equal(original, split);
    }

    static string Key(Vector3 a, Vector3 b, Vector3 c) => $"{a}|{b}|{c}";

    [Fact]
    public void Triangles_with_indices_outside_the_mesh_are_dropped_with_a_warning()
    {
        // Three vertices allow indices 0 to 2: the first triangle is valid, and the second is
        // dropped for its 7.
        var mesh = new Mesh("bad", [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 2, 1, 0, 1, 7]);
        // The echo switch is static, so the finally block turns it on again even when an assertion
        // fails.
        Log.EchoToConsole = false;
        try
        {
            var chunk = Assert.Single(MeshChunker.Split(mesh));
            Assert.Equal(1, chunk.TriangleCount);
            Assert.Equal(1, Log.WarningCount);
        }
        finally { Log.EchoToConsole = true; }
    }
}
