using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// Catches poses and motion that have gone NaN or infinite: at the end of every frame it checks each object's local
/// position, rotation and scale and each rigid body's velocity and angular velocity, and logs an error naming the
/// first object found with a bad value (once per object). Off unless <see cref="Enabled"/> is set; headless runs
/// switch it on, so a long bot run fails instead of carrying on with a body lost in space.
/// </summary>
public sealed class PoseWatchdog : ISceneSystem
{
    static bool _enabled;
    HashSet<SceneObject>? _reported;
    Scene? _scene;

    /// <summary>Whether scenes loaded from now on (and the active one) are watched.</summary>
    public static bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (value)
            {
                Scenes.Loaded += Attach;
                if (Scenes.Active is { IsUnloaded: false } active) Attach(active);
            }
            else Scenes.Loaded -= Attach;
        }
    }

    /// <summary>Objects reported so far in this scene.</summary>
    public int ReportedCount => _reported?.Count ?? 0;

    /// <summary>After the mixer's clock and everything else in the frame end.</summary>
    public int Order => 20000;

    static void Attach(Scene scene)
    {
        if (scene.FindSystem<PoseWatchdog>() != null) return;
        scene.AddSystem(new PoseWatchdog { _scene = scene });
    }

    /// <summary>Checks every body's motion, then every object's pose, and logs the first bad value of each; does nothing while off.</summary>
    public void FrameEnd()
    {
        if (!_enabled || _scene == null) return;
        // Bodies first: a body that blew up also spoils its pose, and its motion is the better clue.
        var world = _scene.FindSystem<PhysicsWorld>();
        if (world != null)
        {
            var links = world.BodyLinks;
            for (int i = 0; i < links.Count; i++)
            {
                var rb = links[i].Body;
                if (rb == null || rb.IsDestroyed) continue;
                if (!Finite(rb.Velocity)) Report(rb.Object, "velocity", rb.Velocity);
                else if (!Finite(rb.AngularVelocity)) Report(rb.Object, "angular velocity", rb.AngularVelocity);
            }
        }
        var objects = _scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed) continue;
            var t = o.Transform;
            if (!Finite(t.LocalPosition)) Report(o, "position", t.LocalPosition);
            else if (!Finite(t.LocalScale)) Report(o, "scale", t.LocalScale);
            else if (!Finite(t.LocalRotation)) Report(o, "rotation", t.LocalRotation);
        }
    }

    void Report(SceneObject o, string what, object value)
    {
        _reported ??= new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        if (!_reported.Add(o)) return;
        Log.Error($"PoseWatchdog: '{o.Name}' has a non-finite {what} {value} at frame {Time.FrameCount}");
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
