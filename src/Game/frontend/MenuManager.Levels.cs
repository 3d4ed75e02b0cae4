/*
 * Runs the campaign and free-skate choosers over one shared list of levels. campaignPressed holds
 * which chooser is open and idSelectedGameLevel which card is focused; opening a chooser sets the
 * first and focuses a starting card, and the arrows step on from there. Each of these ends in
 * FocusGameLevel, which redraws the labels, picture and play buttons for that card. Play then
 * takes the focused card, checks it again and loads its scene. CreateLevelViewpoints must run
 * before a card is focused for the camera to follow it.
 */
using Deckride.Engine;

namespace Deckride.Game;

// The level choosers: focusing cards, their labels, and starting a level.
public sealed partial class MenuManager
{
    /// <summary>Speed of the camera's glide to a level card's viewpoint.</summary>
    public const float LevelViewpointSpeed = 2f;

    void CreateLevelViewpoints()
    {
        var camera = MenuCameraSlerper.instance;
        foreach (var level in levels)
        {
            if (camera == null || level.cameraPoint == null) continue;
            // The count before the add is the index the new viewpoint gets: with 3 points present,
            // the first card gets 3 and the next 4. Skipped cards keep their old id, -1 by
            // default, which leaves the camera where it is. A second call would append duplicates.
            level.cameraLevelId = camera.points.Count;
            camera.points.Add(new MenuCameraPoint { targetPoint = level.cameraPoint, lerpSpeed = LevelViewpointSpeed, slerpSpeed = LevelViewpointSpeed });
        }
    }

    public void CampaingPressed()
    {
        Click();
        // Set before focusing, because FocusGameLevel picks its labels and the play rule by this
        // flag.
        campaignPressed = true;
        Open(PanelNames.CAMPAIGN);
        RefreshCardTints();
        // The newest map that can be played: the last owned card whose map is in the game.
        int focus = 0;
        for (int i = 0; i < levels.Count; i++)
            if (levels[i].owned && levels[i].Available) focus = i;
        FocusGameLevel(focus);
    }

    public void FreeSkatePressed()
    {
        Click();
        campaignPressed = false;
        Open(PanelNames.FREESKATE);
        RefreshCardTints();
        // Free skate starts on card 1, past the tutorial, unless card 0 is the only one.
        FocusGameLevel(levels.Count > 1 ? 1 : 0);
    }

    public void NextGameLevelPressed()
    {
        Click();
        if (levels.Count == 0) return;
        // Past the last card the campaign wraps to 0 and free skate to 1, skipping the tutorial.
        // With 4 cards, 3 leads to 0 or 1; with a single card the Min keeps the result at 0.
        int next = idSelectedGameLevel >= levels.Count - 1 ? (campaignPressed ? 0 : Math.Min(1, levels.Count - 1)) : idSelectedGameLevel + 1;
        FocusGameLevel(next);
    }

    public void PreviousGameLevelPressed()
    {
        Click();
        if (levels.Count == 0) return;
        int previous;
        // Mirrors the wrap of the next button: with 4 cards, stepping back from 1 gives 0 in the
        // campaign but 3 in free skate.
        if (idSelectedGameLevel == 1) previous = campaignPressed ? 0 : levels.Count - 1;
        else if (idSelectedGameLevel <= 0) previous = levels.Count - 1;
        else previous = idSelectedGameLevel - 1;
        FocusGameLevel(previous);
    }

    /// <summary>Shows card <paramref name="index"/> on the open chooser: name, picture, labels, progress and the play button.</summary>
    public void FocusGameLevel(int index)
    {
        // The unsigned cast rejects negative indexes as well, so an empty list leaves the previous
        // selection and labels untouched.
        if ((uint)index >= (uint)levels.Count) return;
        idSelectedGameLevel = index;
        var level = levels[index];
        if (campaignLevelNameText != null) campaignLevelNameText.Text = level.LevelName;
        if (freeSkateLevelNameText != null) freeSkateLevelNameText.Text = level.LevelName;
        if (level.cameraLevelId >= 0) MenuCameraSlerper.instance?.ChangePoint(level.cameraLevelId);
        ShowPicture(campaignPicture, index);
        ShowPicture(freeSkatePicture, index);
        int completed = level.CompletedQuestCount;
        if (campaignPressed)
        {
            HudPanels.SetActive(descCampaign, index != 0);
            if (questsCompletedText != null) questsCompletedText.Text = Decimal(completed) + " / " + Decimal(level.QuestCount);
        }
        else if (maxComboScoreText != null) maxComboScoreText.Text = Decimal(level.HighScore);
        // A card whose scene is missing shows both the locked and the coming-soon text, even if
        // the save owns it.
        HudPanels.SetActive(LOCKEDtext, !level.owned || !level.Available);
        HudPanels.SetActive(COMINGSOONtext, !level.Available);
        HudPanels.SetActive(COMPLETEDtext, campaignPressed && level.QuestCount > 0 && completed >= level.QuestCount);
        HudPanels.SetActive(PRICEtext, false);
        // A map with all its quests finished loses its play button in the campaign but stays
        // playable in free skate.
        bool canPlay = level.CanPlay(campaignPressed);
        HudPanels.SetActive(SkateBTN, canPlay);
        HudPanels.SetActive(SkateBTNFreeSkate, canPlay);
    }

    /// <summary>The focused card.</summary>
    public GameLevel? FocusedLevel => (uint)idSelectedGameLevel < (uint)levels.Count ? levels[idSelectedGameLevel] : null;

    public void PlayCampaignPressed() => Play(true);

    public void PlayFreeSkatePressed() => Play(false);

    void Play(bool campaign)
    {
        var level = FocusedLevel;
        if (level == null || !level.CanPlay(campaign))
        {
            Log.Warning($"MenuManager: level {idSelectedGameLevel} cannot be played {(campaign ? "in the campaign" : "in free skate")} now");
            return;
        }
        // The mode and the progress are stored before the load is requested, while this menu still
        // holds the picks and money.
        SaveSettingsManager.isCampaignActive = campaign;
        SaveProgress();
        Scenes.Load(level.SceneName);
    }

    public void RefreshCardTints()
    {
        // Needed besides the tint done when ownership is assigned, because the tint also depends
        // on whether the scene is registered, which can change without an assignment.
        foreach (var level in levels) level.RefreshTint();
    }

    // A map with a picture shows it; one without shows its card colour. Locked cards are greyed either way.
    void ShowPicture(UiImage? image, int index)
    {
        if (image == null) return;
        var level = levels[index];
        bool picture = MapPictures.Has(level.SceneName);
        image.Texture = picture ? MapPictures.TextureName(level.SceneName) : null;
        // Without a picture the level screen's colour is used, or grey if the list has no entry
        // for this index.
        var colour = picture ? Color.White : index < levelScreens.Count && levelScreens[index] is { } screen ? screen.Colour : HudStyle.Grey;
        image.Color = level.owned && level.Available ? colour : colour * GameLevel.LockedTint;
    }
}
