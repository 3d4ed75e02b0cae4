using System.Numerics;
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Quests;

/// <summary>A campaign level loaded as the game loads it, stepped frame by frame, with the skater put where a test needs him.</summary>
internal sealed class StagedSceneRun
{
    static readonly GameLoop Loop = new();

    public static StagedSceneRun Load(string name, Action<Scene> build)
    {
        Log.EchoToConsole = false;
        Scenes.Register(name, build);
        Scenes.LoadNow(name);
        var run = new StagedSceneRun();
        run.Seconds(2f);
        return run;
    }

    public Scene Scene => Scenes.Active!;
    public GameManager Level => GameManager.instance!;
    public PlayerController Player => Level.Player!;
    public QuestManager Registry => QuestManager.instance!;
    public Quest Quest(int id) => Registry.FindQuest(id)!;

    public void Seconds(float s)
    {
        for (int i = 0; i < s * 60f; i++) Loop.Frame(1f / 60f);
    }

    /// <summary>Sets the skater down at <paramref name="at"/> at rest and lets the physics see him there.</summary>
    public void PutSkater(Vector3 at, float seconds = 0.25f)
    {
        Player.Transform.Position = at;
        if (Player.thisRigid != null) Player.thisRigid.Velocity = Vector3.Zero;
        Seconds(seconds);
    }

    public T Find<T>() where T : Component
    {
        var all = new List<T>();
        Scene.FindComponents(all, includeInactive: true);
        return all[0];
    }
}
