using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;
using Deckride.Tests.Game.Frontend;

namespace Deckride.Tests.Game.Quests;

/// <summary>The works' factory job played in the real map: the missiles, the turret's button, the blast and the ruin.</summary>
public class WorksQuestTests
{
    static StagedSceneRun Load() => StagedSceneRun.Load(Level4Scene.Name, Level4Scene.Build);

    static Vector3 Ground(Vector3 at) => at with { Y = Level4Layout.KerbHeight };

    static Vector3 ButtonSpot => Ground(Level4Layout.ButtonAt + new Vector3(0f, 0f, -1.8f));

    [Fact]
    public void The_button_without_missiles_does_nothing_and_pressed_twice_with_them_fires_once_and_the_factory_falls_to_its_ruin()
    {
        using var save = new SaveFixture();
        var run = Load();
        var job = run.Find<QUEST_Vybuch>();
        var quest = run.Quest(Level4Quests.Factory);
        Assert.Same(job, QUEST_Vybuch.instance);
        Assert.False(job.particlesGO!.ActiveSelf);

        // Riding onto the button empty-handed: nothing starts.
        run.PutSkater(ButtonSpot, 1f);
        Assert.False(job.started);
        Assert.Equal(0, quest.Progress);
        Assert.False(job.turretAnimation!.IsPlaying(SceneClips.TurretPrepare));

        // The missiles arm the button: it glows green and its marker lights up.
        run.PutSkater(Ground(Level4Layout.MissilesAt), 0.5f);
        Assert.True(job.hasMissiles);
        Assert.True(job.particlesGO.ActiveSelf);
        Assert.Equal(new Color(0.4f, 1f, 0.05f), job.buttonRenderer!.Material!.EmissionColor);

        run.PutSkater(ButtonSpot, 0.3f);
        Assert.True(job.started);
        Assert.True(quest.Completed);
        Assert.Equal(1, quest.Progress);
        // A second press, by the trigger or the entry point, starts nothing more.
        job.ButtonTriggerEntered();
        run.Seconds(2f);
        run.PutSkater(Ground(Level4Layout.ButtonAt + new Vector3(0f, 0f, -8f)), 0.3f);
        run.PutSkater(ButtonSpot, 0.3f);
        Assert.Equal(1, quest.Progress);
        Assert.True(job.turretAnimation.IsPlaying(SceneClips.TurretPrepare));

        run.Seconds(3f);
        Assert.All(job.explosionEffects, e => Assert.Equal(1, e.Explosions));
        Assert.False(job.explosivesRenderer!.ActiveSelf);
        Assert.True(job.factoryAnimation!.IsPlaying(CollapseClips.Collapse));
        Assert.False(job.destroyedFactory!.ActiveSelf);
        run.Seconds(5.5f);
        Assert.False(job.factoryAnimation.Object.ActiveSelf);
        Assert.True(job.destroyedFactory.ActiveSelf);
        Assert.False(job.particlesGO.ActiveSelf);
        Assert.All(job.explosionEffects, e => Assert.Equal(1, e.Explosions));
        Assert.Contains(quest.QuestID.ToString(), save.OnDisk().GetString(SaveSettingsManager.QuestListKey(Level4Scene.Name), ""));

        // The next visit on the same save finds the ruin, and the missiles gone.
        save.Restart();
        run = Load();
        job = run.Find<QUEST_Vybuch>();
        Assert.True(run.Quest(Level4Quests.Factory).Completed);
        Assert.False(job.factoryAnimation!.Object.ActiveSelf);
        Assert.True(job.destroyedFactory!.ActiveSelf);
        Assert.False(run.Scene.Find(Level4Staged.QuestName)!.Find(Level4Staged.MissilesName)!.ActiveSelf);
    }
}
