using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// What every campaign map after the first has round its geometry, set up as the first level does: the level
/// manager with the skater's template, spawn, index, time and the campaign's level cards (the next map's picture where
/// it has one), the quest registry, the
/// trick manager, the sounds, music, effect pool and fireworks, the follow camera, the HUD with the combo display and
/// the water triggers with their splashes.
/// </summary>
public static class CampaignLevelKit
{
    /// <summary>Builds the level round a map already in <paramref name="scene"/>; <paramref name="quests"/> fills the registry.</summary>
    public static GameManager Assemble(Scene scene, string name, int levelIndex, float levelTime, string spawnName, Action<Scene, QuestManager> quests)
    {
        int character = SaveSettingsManager.LoadPickedCharacter();
        int board = SaveSettingsManager.LoadPickedSkateboard();
        var level = scene.CreateObject("GameManager").AddComponent<GameManager>();
        level.PlayerPrefab = SkaterTemplate.Build(character, board);
        level.PlayerSpawn = scene.Find(spawnName)?.Transform;
        if (level.PlayerSpawn == null) Log.Error(name + ": the map has no " + spawnName);
        level.LevelINDEX = levelIndex;
        level.LevelTime = levelTime;
        for (int i = 0; i < Level1Scene.Cards.Length; i++)
        {
            // The next map's picture from above where it has one, else its coloured card.
            var (title, colour) = Level1Scene.Cards[i];
            string next = "Level" + i;
            level.levelScreens.Add(i > 0 && MapPictures.Has(next) ? new LevelScreen(title, Color.White, MapPictures.TextureName(next)) : new LevelScreen(title, colour));
        }

        // Grind quests line their rails with the same hoops as the first level's.
        var checkpoint = Level1QuestProps.CheckpointTemplate();
        var hoop = checkpoint.GetComponent<GrindCheckpoint>();
        if (hoop != null) hoop.takeSound = SoundCatalog.Shared.PickUp;
        level.splineCheckpointPrefab = checkpoint;

        var registry = scene.CreateObject("QuestManager").AddComponent<QuestManager>();
        quests(scene, registry);
        var tricks = scene.CreateObject("TricksComboManager").AddComponent<TricksComboManager>();
        var effects = LevelEffects.Build(scene, level);
        var cache = scene.Find("CacheManager")?.GetComponent<CacheManager>();
        if (cache != null) StagedEffects.AddPools(cache);
        Level1QuestSet.AddPools(scene);
        level.Camera = Level1Scene.BuildCamera(scene);
        var hud = LevelHudBuilder.Build(scene, level);
        ComboHudBuilder.Build(hud, level, tricks);
        Level1Scene.AddWaterTriggers(scene);
        LevelEffects.WireWater(scene, effects);
        return level;
    }

    /// <summary>The spawn point and the preview camera a few metres behind it, looking the way the rider faces.</summary>
    public static void PlaceSpawn(Scene scene, string spawnName, System.Numerics.Vector3 at, float yaw, float far = 420f)
    {
        var spawn = scene.CreateObject(spawnName);
        spawn.Transform.SetPositionAndRotation(at, ContentMath.Yaw(yaw));
        var forward = spawn.Transform.Forward;
        var cam = scene.CreateObject("PreviewCamera");
        cam.Transform.SetPositionAndRotation(at - forward * 3f + new System.Numerics.Vector3(0, 1.5f, 0),
            ContentMath.LookRotation(forward - new System.Numerics.Vector3(0, 0.14f, 0), System.Numerics.Vector3.UnitY));
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Far = far;
    }
}
