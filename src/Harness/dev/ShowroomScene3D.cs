/*
 * Builds a small scene in code, with no asset files: a ground, a lamp, an animated figure, a
 * spline track and a particle fountain. Build makes the lamp material first and hands it to
 * BuildFigure, because the figure's flash component lights the bulb by changing that same
 * instance. BuildFigure creates named joints, and WaveClip and SquatClip address them by path from
 * the figure's root, so a joint's name, its place in the tree and the track paths must change
 * together. BuildTrack needs its markers in place before the spline is refreshed, and the
 * refreshed spline before posts are sampled. Once built, the components run the scene.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Harness.Dev;

/// <summary>
/// A development scene that shows the presentation services working together: a jointed stick figure whose clips
/// cross-fade every few seconds (a clip event flashes a lamp; hand IK grips a rail during the squat), a closed
/// spline marked by posts with a cart riding it, a particle fountain, a ground and a camera.
/// </summary>
public static class ShowroomScene3D
{
    const float Deg = MathF.PI / 180f;

    public static void Build(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        Renderer(ground, Primitives.Plane(40f), new Material("Ground", new Color(0.42f, 0.45f, 0.44f)));

        var lampMaterial = new Material("Lamp", new Color(0.95f, 0.9f, 0.7f));
        var lamp = scene.CreateObject("Lamp");
        lamp.Transform.Position = new Vector3(-1.6f, 0f, 0.8f);
        // The pole is raised by half its 2.2 height, so it stands on the ground instead of being
        // sunk to its middle.
        Mesh(scene, lamp.Transform, "Pole", Primitives.Cylinder(0.04f, 2.2f), new Vector3(0, 1.1f, 0), new Material("Pole", new Color(0.2f, 0.2f, 0.22f)));
        Mesh(scene, lamp.Transform, "Bulb", Primitives.Sphere(0.16f), new Vector3(0, 2.3f, 0), lampMaterial);

        var figure = BuildFigure(scene, lampMaterial);
        BuildTrack(scene);
        BuildFountain(scene, new Vector3(2.6f, 0f, 1.5f));

        var camera = scene.CreateObject("Camera");
        var eye = new Vector3(0f, 3.2f, -8.5f);
        // Target minus eye gives (0, -2.1, 9), so the camera looks along +z and about 13 degrees
        // down.
        camera.Transform.SetPositionAndRotation(eye, Look(new Vector3(0f, 1.1f, 0.5f) - eye));
        camera.AddComponent<Camera>().FieldOfView = 55f;
        // Joints and rail hang under the figure's root with local offsets, so this one late turn
        // carries the whole rig and leaves the clips and the grip valid.
        figure.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 140f * Deg);   // three-quarters to the camera
    }

    /// <summary>
    /// A joint is an empty object, and its visible shape is a child shifted along the limb. Turning
    /// the joint therefore swings the limb about its end, not about its middle.
    /// </summary>
    static SceneObject BuildFigure(Scene scene, Material lampMaterial)
    {
        var skin = new Material("Figure", new Color(0.85f, 0.55f, 0.3f));
        var shirt = new Material("Shirt", new Color(0.2f, 0.45f, 0.8f));
        var root = scene.CreateObject("Figure");
        var pelvis = Bone(scene, root.Transform, "Pelvis", new Vector3(0, 1.0f, 0));
        Mesh(scene, pelvis, "Mesh", Primitives.Box(new Vector3(0.34f, 0.16f, 0.2f)), Vector3.Zero, shirt);
        var spine = Bone(scene, pelvis, "Spine", new Vector3(0, 0.08f, 0));
        Mesh(scene, spine, "Mesh", Primitives.Box(new Vector3(0.4f, 0.55f, 0.22f)), new Vector3(0, 0.3f, 0), shirt);
        var head = Bone(scene, spine, "Head", new Vector3(0, 0.62f, 0));
        Mesh(scene, head, "Mesh", Primitives.Sphere(0.14f), new Vector3(0, 0.14f, 0), skin);
        // The factor x mirrors the sideways offsets: the left shoulder lands at -0.26 and the
        // right at +0.26.
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            var arm = Bone(scene, spine, "Arm" + side, new Vector3(0.26f * x, 0.54f, 0));
            Mesh(scene, arm, "Mesh", Primitives.Capsule(0.055f, 0.34f), new Vector3(0, -0.16f, 0), shirt);
            var fore = Bone(scene, arm, "Forearm" + side, new Vector3(0, -0.32f, 0));
            Mesh(scene, fore, "Mesh", Primitives.Capsule(0.05f, 0.32f), new Vector3(0, -0.15f, 0), skin);
            // The hand has no shape of its own; on the left it is the end point that the IK brings
            // to the rail.
            Bone(scene, fore, "Hand" + side, new Vector3(0, -0.3f, 0));
            var thigh = Bone(scene, pelvis, "Thigh" + side, new Vector3(0.11f * x, -0.06f, 0));
            Mesh(scene, thigh, "Mesh", Primitives.Capsule(0.07f, 0.46f), new Vector3(0, -0.22f, 0), skin);
            var shin = Bone(scene, thigh, "Shin" + side, new Vector3(0, -0.45f, 0));
            Mesh(scene, shin, "Mesh", Primitives.Capsule(0.06f, 0.44f), new Vector3(0, -0.21f, 0), skin);
            // Standing, this joint is 1.0 - 0.06 - 0.45 - 0.44 = 0.05 above the ground. Change a
            // leg length and the pelvis heights in both clips must follow.
            var foot = Bone(scene, shin, "Foot" + side, new Vector3(0, -0.44f, 0));
            Mesh(scene, foot, "Mesh", Primitives.Box(new Vector3(0.1f, 0.06f, 0.24f)), new Vector3(0, 0.03f, 0.06f), shirt);
        }

        // A rail the left hand grips while the figure squats.
        var rail = scene.CreateObject("Rail", root.Transform);
        // The rail is a child of the root, so it stays put while the hips sink. The arm reaches
        // 0.32 + 0.3 = 0.62. Standing, the shoulder is about 0.95 from the rail, out of reach; at
        // the bottom of the squat it is about 0.60 away, just within it.
        rail.Transform.LocalPosition = new Vector3(-0.55f, 0.75f, 0.25f);
        Mesh(scene, rail.Transform, "Mesh", Primitives.Sphere(0.06f), Vector3.Zero, new Material("Rail", new Color(0.8f, 0.8f, 0.85f)));

        var player = root.AddComponent<ClipPlayer>();
        player.AddClip(WaveClip());
        player.AddClip(SquatClip());
        // The clips raise an event named "Flash", which must match the method name in this
        // component.
        var flash = root.AddComponent<ShowroomLampFlash>();
        flash.Lamp = lampMaterial;

        var ik = root.AddComponent<LimbIK>();
        // These paths start below the root and must spell the joint names exactly as created
        // above.
        ik.Upper = root.Transform.Find("Pelvis/Spine/ArmL");
        ik.Lower = root.Transform.Find("Pelvis/Spine/ArmL/ForearmL");
        ik.End = root.Transform.Find("Pelvis/Spine/ArmL/ForearmL/HandL");
        ik.Target = rail.Transform;
        // The IK starts off because the first clip is the wave; the cycler switches it whenever
        // the current clip changes.
        ik.Enabled = false;

        var cycler = root.AddComponent<ShowroomClipCycler>();
        cycler.Player = player;
        // The entries must equal the names given to the AnimationClip constructors, and the first
        // one plays at the start. IkClip is compared with them as text, so a misspelling would
        // leave the IK off for good.
        cycler.Clips = ["Wave", "Squat"];
        cycler.Ik = ik;
        cycler.IkClip = "Squat";
        return root;
    }

    // A two-second wave of the right arm with a sway of the spine; the lamp flashes at the top of each wave.
    static AnimationClip WaveClip()
    {
        // Tracks with several keys end on the value they began with, so the loop does not jump at
        // 2 s.
        var clip = new AnimationClip("Wave", 2f, WrapMode.Loop);
        clip.Track("Pelvis/Spine")
            .AddRotation(0f, Z(-4f)).AddRotation(1f, Z(4f)).AddRotation(2f, Z(-4f));
        // The arm hangs along -y at zero, so 150 degrees about z points it up and out to +x, and
        // 125 degrees lowers it outward.
        clip.Track("Pelvis/Spine/ArmR")
            .AddRotation(0f, Z(150f)).AddRotation(0.5f, Z(125f)).AddRotation(1f, Z(150f)).AddRotation(1.5f, Z(125f)).AddRotation(2f, Z(150f));
        clip.Track("Pelvis/Spine/ArmR/ForearmR")
            .AddRotation(0f, Z(-25f)).AddRotation(0.5f, Z(25f)).AddRotation(1f, Z(-25f)).AddRotation(1.5f, Z(25f)).AddRotation(2f, Z(-25f));
        // Tracks with a single key hold a pose. The squat has no track for this arm, since the IK
        // places it there.
        clip.Track("Pelvis/Spine/ArmL").AddRotation(0f, Z(-8f));
        // The hips and legs do not move in this clip, but the squat bends them, so their standing
        // pose is stated here for the cross-fade to return to.
        clip.Track("Pelvis").AddPosition(0f, new Vector3(0, 1.0f, 0));
        foreach (var side in new[] { "L", "R" })
        {
            clip.Track("Pelvis/Thigh" + side).AddRotation(0f, Quaternion.Identity);
            clip.Track("Pelvis/Thigh" + side + "/Shin" + side).AddRotation(0f, Quaternion.Identity);
        }
        // Both event times are those of the 125 degree arm keys; retime the arm and these must
        // move too.
        clip.AddEvent(0.5f, "Flash");
        clip.AddEvent(1.5f, "Flash");
        return clip;
    }

    // A 1.6-second squat: hips drop, knees bend forward, the free arm swings forward for balance.
    static AnimationClip SquatClip()
    {
        var clip = new AnimationClip("Squat", 1.6f, WrapMode.Loop);
        // The hips drop by 0.32 and shift 0.1 forward at 0.8 s, the halfway key that the spine,
        // free arm and legs share.
        clip.Track("Pelvis")
            .AddPosition(0f, new Vector3(0, 1.0f, 0)).AddPosition(0.8f, new Vector3(0, 0.68f, 0.1f)).AddPosition(1.6f, new Vector3(0, 1.0f, 0));
        clip.Track("Pelvis/Spine")
            .AddRotation(0f, Quaternion.Identity).AddRotation(0.8f, X(18f)).AddRotation(1.6f, Quaternion.Identity);
        clip.Track("Pelvis/Spine/ArmR")
            .AddRotation(0f, Z(8f)).AddRotation(0.8f, X(-80f)).AddRotation(1.6f, Z(8f));
        clip.Track("Pelvis/Spine/ArmR/ForearmR").AddRotation(0f, Quaternion.Identity);
        foreach (var side in new[] { "L", "R" })
        {
            // Thigh and knee angles are matched to the hip drop. With -70 at the hip and 95 at the
            // knee the shin leans 25 degrees, and the foot joint ends about 0.07 above the ground
            // against 0.05 standing. Altering one of the three lifts the feet or sinks them.
            clip.Track("Pelvis/Thigh" + side)
                .AddRotation(0f, Quaternion.Identity).AddRotation(0.8f, X(-70f)).AddRotation(1.6f, Quaternion.Identity);
            clip.Track("Pelvis/Thigh" + side + "/Shin" + side)
                .AddRotation(0f, Quaternion.Identity).AddRotation(0.8f, X(95f)).AddRotation(1.6f, Quaternion.Identity);
        }
        clip.AddEvent(0.8f, "Flash");
        return clip;
    }

    // A closed loop of six markers around the figure, posts along it and a cart riding it.
    static void BuildTrack(Scene scene)
    {
        var track = scene.CreateObject("Track");
        var markerMaterial = new Material("Marker", new Color(0.9f, 0.3f, 0.25f));
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f * Deg;
            // Zero padding makes an ordering by name agree with the order round the loop.
            var marker = scene.CreateObject("CP" + i.ToString("0000"), track.Transform);
            // The markers lie on an ellipse with half-axes 5.5 and 4, centred at z = 1. Heights
            // alternate between 0.25 and 0.6, and the even count keeps that pattern across the
            // join from the last marker to the first.
            marker.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 5.5f, 0.25f + 0.35f * (i % 2), MathF.Sin(a) * 4f + 1f);
            marker.AddComponent<SplineControlPoint>();
            Renderer(marker, Primitives.Box(new Vector3(0.18f, 0.18f, 0.18f)), markerMaterial);
        }
        var spline = track.AddComponent<SplineComponent>();
        spline.Closed = true;
        var generator = track.AddComponent<SplineGenerator>();
        generator.Target = spline;
        // Refreshed by hand because the posts below sample the spline during this same build.
        generator.Refresh();

        var posts = scene.CreateObject("Posts");
        var postMaterial = new Material("Post", new Color(0.95f, 0.95f, 0.95f));
        const int count = 36;
        for (int i = 0; i < count; i++)
        {
            // The parameter stops at 35/36; a value of 1 on a closed loop would put a second post
            // on the first. The cast prevents integer division, which would give 0 throughout.
            var p = spline.GetPoint(i / (float)count);
            var post = scene.CreateObject("Post" + i, posts.Transform);
            // A box of height 1 is scaled to the curve's height and centred at half of it, so it
            // runs from the ground up to the curve: at 0.6, the centre is 0.3. The 0.1 minimum
            // avoids a flat or inverted post.
            post.Transform.Position = new Vector3(p.X, p.Y * 0.5f, p.Z);
            post.Transform.LocalScale = new Vector3(1f, MathF.Max(0.1f, p.Y), 1f);
            Renderer(post, Primitives.Box(new Vector3(0.06f, 1f, 0.06f)), postMaterial).IsStatic = true;
        }

        var cart = scene.CreateObject("Cart");
        // The body is lifted 0.15 and is 0.2 high, so its underside rides 0.05 above the curve.
        Mesh(scene, cart.Transform, "Body", Primitives.Box(new Vector3(0.35f, 0.2f, 0.6f)), new Vector3(0, 0.15f, 0), new Material("Cart", new Color(0.95f, 0.75f, 0.1f)));
        var follower = cart.AddComponent<SplineFollower>();
        follower.Spline = spline;
        follower.Speed = 2.5f;
        follower.Wrap = SplineWrap.Loop;
        follower.DirectionDampingTime = 0.15f;
        follower.AutoStart = true;
    }

    static void BuildFountain(Scene scene, Vector3 at)
    {
        var fountain = scene.CreateObject("Fountain");
        fountain.Transform.Position = at;
        Mesh(scene, fountain.Transform, "Basin", Primitives.Cylinder(0.45f, 0.25f), new Vector3(0, 0.125f, 0), new Material("Basin", new Color(0.55f, 0.55f, 0.6f)));
        var nozzle = scene.CreateObject("Nozzle", fountain.Transform);
        nozzle.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        var e = nozzle.AddComponent<ParticleEmitter>();
        e.EmissionRate = 70f;
        // At 70 particles a second living 1.6 s, about 112 exist at once, well under this cap.
        // Raise rate or lifetime and check the product again.
        e.MaxParticles = 240;
        e.Lifetime = 1.6f;
        e.StartSpeed = 4.2f;
        e.ConeAngle = 10f;
        e.GravityFactor = 1f;
        e.StartSize = 0.12f;
        e.EndSize = 0.05f;
        e.StartColor = new Color(0.6f, 0.85f, 1f, 0.9f);
        // Alpha falls to zero, so a droplet fades out before it is removed.
        e.EndColor = new Color(0.9f, 0.95f, 1f, 0f);
    }

    /// <summary>
    /// Joints are created without a rotation, so at rest their axes line up with the figure's,
    /// which the clips' plain x and z angles rely on.
    /// </summary>
    static Transform Bone(Scene scene, Transform parent, string name, Vector3 localPosition)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        return o.Transform;
    }

    static void Mesh(Scene scene, Transform parent, string name, Mesh mesh, Vector3 localPosition, Material material)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        Renderer(o, mesh, material);
    }

    static MeshRenderer Renderer(SceneObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    /// <summary>
    /// For a limb hanging along -y, a negative x angle swings it forward to +z and a positive z
    /// angle swings it to +x.
    /// </summary>
    static Quaternion X(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * Deg);
    static Quaternion Z(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Deg);

    // Turns +z toward a direction with +y up (the camera looks along its forward).
    static Quaternion Look(Vector3 forward)
    {
        // The direction must be neither zero nor straight up or down: normalizing a zero vector,
        // here or in the cross product below, gives NaN.
        var f = Vector3.Normalize(forward);
        var r = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
        var u = Vector3.Cross(f, r);
        // System.Numerics multiplies row vectors, so the rows are where x, y and z end up; the
        // third row sends +z to the wanted direction.
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
