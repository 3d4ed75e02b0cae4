using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Harness.Dev;

/// <summary>
/// The fourth and fifth maps with one staged quest played to its decisive moment shortly after the opening, the
/// skater set down to watch it: for screenshots and a look at each quest's effects.
/// </summary>
public static class LateLevelShots
{
    public static void Register()
    {
        // The turret fires 5.3 s after the button; the factory sinks over the next seconds.
        Scenes.Register("ShotFactory", s => Shot(s, Level4Scene.Build, Level4Layout.FactoryCentre + new Vector3(-10f, 0f, -42f), 12f, () =>
        {
            var job = Find<QUEST_Vybuch>();
            job.MissilesTaken();
            job.ButtonTriggerEntered();
        }));
        Scenes.Register("ShotWall", s => Shot(s, Level5Scene.Build, Level5Layout.WallGap + new Vector3(6f, 0f, -14f), -20f, () =>
        {
            var job = Find<QUEST_VybuchZed>();
            job.TntTaken();
            job.ExplosionTriggerEntered();
        }));
        Scenes.Register("ShotGoal", s => Shot(s, Level5Scene.Build, Level5Layout.PitchCentre + new Vector3(8f, 0f, -Level5Layout.PitchHalfZ + 16f), 200f, () =>
        {
            var ball = Scenes.Active!.Find("FootballQuest")!.Find("Football")!.GetComponent<RigidBody>()!;
            ball.Velocity = new Vector3(0f, 1f, -9f);
        }));
    }

    static T Find<T>() where T : Component
    {
        var all = new List<T>();
        Scenes.Active!.FindComponents(all, includeInactive: true);
        return all[0];
    }

    static void Shot(Scene scene, Action<Scene> build, Vector3 at, float yaw, Action step)
    {
        build(scene);
        var d = scene.CreateObject("ShotDirector").AddComponent<StagedShotDirector>();
        d.skaterAt = at;
        d.skaterYaw = yaw;
        d.step = step;
        d.delay = 1f;
    }
}
