using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Harness.Dev;

/// <summary>The developer scenes: labs and show rooms for checking one piece of the game at a time.</summary>
public static class DevScenes
{
    /// <summary>Registers the game's scenes and every developer scene. Safe to call again.</summary>
    public static void RegisterAll()
    {
        SceneCatalog.RegisterAll();
        Scenes.Register(SandboxScene.Name, SandboxScene.Build);
        Scenes.Register("Showroom", BuildShowroom);
        Scenes.Register("Wardrobe", WardrobeScene.Build);
        Scenes.Register(PhysicsLabScene.Name, PhysicsLabScene.Build);
        Scenes.Register("Level1Overview", BuildLevel1Overview);
        Scenes.Register(ComboLab.Name, ComboLab.Build);
        Scenes.Register(ComboLab.FailName, ComboLab.BuildFail);
        Scenes.Register(ComboLab.LongName, ComboLab.BuildLong);
        Scenes.Register(Level1TimeUp.Name, Level1TimeUp.Build);
        Scenes.Register(PlantLab.Name, PlantLab.Build);
        Scenes.Register(CityLab.Name, CityLab.Build);
        Scenes.Register(KnockdownLab.Name, KnockdownLab.Build);
        Scenes.Register(Level1Street.Name, Level1Street.Build);
        Scenes.Register(Level1Street.KnockdownName, Level1Street.BuildKnockdown);
        RagdollLab.Register();
        StagedShots.Register();
        LateLevelShots.Register();
        MenuShots.Register();
        PromptShots.Register();
        StreetEndShots.Register();
        LookShots.Register();
    }

    static void BuildShowroom(Scene scene)
    {
        ShowroomScene3D.Build(scene);
        ShowroomUi.Build(scene);
    }

    // The first map seen from a helicopter, for checking the layout at a glance.
    static void BuildLevel1Overview(Scene scene)
    {
        FixedViewScene.Build(scene, Level1Map.Build, new System.Numerics.Vector3(0f, 190f, -230f),
            RotationUtil.Euler(42f, 0f, 0f), "OverviewCamera", far: 800f);
        scene.Environment.FogStart = 300f;
        scene.Environment.FogEnd = 900f;
    }
}
