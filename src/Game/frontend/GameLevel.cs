using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// One card of the level chooser; its index in the menu's list is the level index (0 is the tutorial). A card
/// whose scene is not built into the game yet reads as locked, whatever the save says.
/// </summary>
public sealed class GameLevel
{
    public static readonly Color LockedTint = new(0.45f, 0.45f, 0.45f, 1f);

    /// <summary>The card's picture in the 3D backdrop; tinted grey while locked.</summary>
    public SceneObject? polaroidPicture;
    public Transform? cameraPoint;
    public string LevelName = "Level";
    public string SceneName = "";
    public int QuestCount;
    public int HighScore;
    public int cameraLevelId = -1;

    bool _owned;
    readonly List<(Material Material, Color Colour)> _colours = new();

    /// <summary>Unlocked in the save (and playable once its scene exists).</summary>
    public bool owned
    {
        get => _owned;
        set
        {
            _owned = value;
            RefreshTint();
        }
    }

    /// <summary>The level's scene is part of the game; until then the card says "coming soon".</summary>
    public bool Available => SceneName.Length > 0 && Scenes.IsRegistered(SceneName);

    /// <summary>Entries in the level's saved completed-quest list (duplicates counted).</summary>
    public int CompletedQuestCount => SaveSettingsManager.LoadFinishedQuests(SceneName).Count;

    /// <summary>Whether the card can be started from the campaign chooser or, with false, from free skate.</summary>
    public bool CanPlay(bool campaign) =>
        owned && Available && !(campaign && QuestCount > 0 && CompletedQuestCount >= QuestCount);

    /// <summary>Every material under the picture is shown in its own colour when owned, greyed when not.</summary>
    public void RefreshTint()
    {
        if (polaroidPicture == null) return;
        if (_colours.Count == 0)
            foreach (var r in polaroidPicture.GetComponentsInChildren<MeshRenderer>(true))
                if (r.Material != null) _colours.Add((r.Material, r.Material.BaseColor));
        var tint = owned && Available ? Color.White : LockedTint;
        foreach (var (material, colour) in _colours) material.BaseColor = colour * tint;
    }
}
