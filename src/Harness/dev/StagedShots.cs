/*
 * Registers named scenes that build the second or third map and add a StagedShotDirector holding a
 * skater pose and a step. No quest step runs while a scene is built: the director waits until the
 * level is in play, sets the skater down after half a second, and calls the step once when its
 * delay has also passed. The steps look up quest objects in the active scene at that moment, so
 * the map's components must exist by then.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Harness.Dev;

/// <summary>
/// The second and third maps with one staged quest played to its decisive moment shortly after the opening, the
/// skater set down to watch it: for screenshots and a look at each quest's effects.
/// </summary>
public static class StagedShots
{
    public static void Register()
    {
        // The yaw points the skater at the crane foot, which lies 26 along x and 16 along z from
        // him: atan2(26, 16) is about 58 degrees.
        Scenes.Register("ShotCable", s => Harbour(s, CraneFoot(-26f, -16f), 58f, () =>
        {
            var cable = Find<QUEST_ConnectCable>();
            cable.TakeRuberWheels();
            cable.TakeCable();
            cable.PlayerNewSuccesRespawn = null;
            cable.Finished();
        }));
        Scenes.Register("ShotShock", s => Harbour(s, Level2Layout.CableStart + new Vector3(0f, 0f, -4f), 0f, () => Find<QUEST_ConnectCable>().TakeCable()));
        // A delay of 0.5 puts the step about 1 second into play, 0.5 until the placing and 0.5
        // after it, where the default gives 1.5.
        Scenes.Register("ShotHelicopter", s => Harbour(s, new Vector3(80f, Level2Layout.KerbHeight, 92f), 0f, () =>
        {
            var q = QuestManager.instance!.FindQuest(Level2Quests.Helicopter)!;
            GameManager.instance!.CompleteQuest(q);
        }, delay: 0.5f));
        Scenes.Register("ShotClown", s => Funfair(s, Level3Layout.DunkSeat with { Y = Level3Layout.KerbHeight, Z = Level3Layout.Pool.Z0 - 12f }, 0f, () => Find<QUEST_Clown>().ClownFall()));
        Scenes.Register("ShotChest", s => Funfair(s, Level3Layout.Gantry + new Vector3(-3f, 0f, -16f), 10f, () =>
        {
            var ropes = new List<BreakableRope>();
            Scenes.Active!.FindComponents(ropes);
            foreach (var r in ropes) r.Break();
        }));
        Scenes.Register("ShotCoaster", s => Funfair(s, Level3Staged.CoasterPointAtStation() + new Vector3(-14f, 0f, -16f), 40f, () =>
        {
            var gate = Find<RollerCoasterEntrance>();
            // The items must be accepted before the gate is touched: ShotCoasterRefused makes the
            // same PlayerColided call without this step. Entries that are null or carry no
            // QuestItem are skipped.
            foreach (var o in gate.associatedQuest!.AssociatedObjects) o?.GetComponent<QuestItem>()?.AcceptQuest(true);
            gate.PlayerColided();
        }));
        Scenes.Register("ShotCoasterRefused", s => Funfair(s, Level3Staged.CoasterPointAtStation() + new Vector3(0f, 0f, -14f), 0f, () => Find<RollerCoasterEntrance>().PlayerColided()));
        Scenes.Register("ShotSuper", s => Funfair(s, new Vector3(-10f, Level3Layout.KerbHeight, -60f), 0f, () =>
        {
            var letters = new List<SUPERLetter>();
            Scenes.Active!.FindComponents(letters);
            foreach (var l in letters)
            {
                GameManager.instance!.SuperLetterTaken(l);
                l.AcceptQuest(true);
            }
        }));
    }

    static Vector3 CraneFoot(float dx, float dz) => Level2Layout.CraneFoot + new Vector3(dx, 0f, dz);

    static T Find<T>() where T : Component
    {
        // Inactive objects count too, and the first match wins. With no match the index below
        // throws, so a step whose component is absent fails loudly.
        var all = new List<T>();
        Scenes.Active!.FindComponents(all, includeInactive: true);
        return all[0];
    }

    static void Harbour(Scene scene, Vector3 at, float yaw, Action step, float delay = 1f)
    {
        Level2Scene.Build(scene);
        Direct(scene, at, yaw, step, delay);
    }

    static void Funfair(Scene scene, Vector3 at, float yaw, Action step)
    {
        Level3Scene.Build(scene);
        Direct(scene, at, yaw, step, 1f);
    }

    static void Direct(Scene scene, Vector3 at, float yaw, Action step, float delay)
    {
        var d = scene.CreateObject("ShotDirector").AddComponent<StagedShotDirector>();
        d.skaterAt = at;
        d.skaterYaw = yaw;
        d.step = step;
        d.delay = delay;
    }
}
