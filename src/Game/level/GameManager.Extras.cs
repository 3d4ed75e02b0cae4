/*
 * Helpers that mostly pass work on to the notifier, the sounds, the item cache or the key-value
 * store. SuperLetterTaken also keeps state: it counts the letters, colours the matching HUD text
 * and starts the celebration when the count reaches SuperLetterCount. The tutorial dialog and the
 * scene reset go through the store, so their effect outlasts the loaded scene.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

// Notices and sounds, SUPER letters and pick-ups, the first tutorial dialog and the debug buttons.
public sealed partial class GameManager
{
    const int SuperLetterCount = 5;

    public void ShowNotiffication(string message, Color color)
    {
        lastNotification = message;
        DialogToTopNotifier.putNotification(message, color);
    }

    public void PlayQuestCompletedSound() => questCompletedSound?.Play();
    public void PlayQuestProceedSound() => questProceedSound?.Play();
    public void PlayFailSound() => failSound?.Play();

    public void SuperLetterTaken(SUPERLetter letter)
    {
        if (letter == null) return;
        superTakenCount++;
        superLetters.Add(letter);
        int index = (int)letter.Letter;
        // The letter's enum value doubles as its index in superLettersUI. A value outside the
        // list, or an empty slot, gives null: the pick-up still counts and sounds, but no text
        // lights up.
        var text = index >= 0 && index < superLettersUI.Count ? superLettersUI[index] : null;
        if (text != null) text.Color = superHighlightedColor;
        CacheManager.Instance?.ActivateAudio(superTakenAudioClip, letter.Transform.Position);
        Boom(text);
        // Exact equality lets the celebration run on the fifth pick-up only, not on a later one.
        if (superTakenCount != SuperLetterCount) return;

        foreach (var t in superLettersUI)
        {
            if (t == null) continue;
            var sinus = t.Object.GetComponent<SinusOutlineAnimation>();
            if (sinus != null) sinus.Enabled = true;
            var outline = t.Object.GetComponent<UiOutline>();
            if (outline != null) outline.Enabled = true;
        }
        allSuperTakenSound?.Play();
        var fireworks = Player?.fireworksSpawner;
        if (fireworks != null)
        {
            fireworks.isSpawning = true;
            // timerTotal is a point in game time, not a length: at game time 40 with a duration of
            // 5 it becomes 45.
            fireworks.timerTotal = Time.GameTime + fireworks.duration;
        }
        Boom(text);
    }

    static void Boom(UiText? text) => text?.Object.GetComponent<TextBoomEffect>()?.StartBoom();

    public void ShowPickupEffect(Vector3 position) =>
        CacheManager.Instance?.ActivateItem(pickupPrefab, position, Quaternion.Identity, 2f);

    /// <summary>The tutorial manager's opening dialog; on the first level of the campaign it is shown only once ever.</summary>
    public void ShowTutorialInitialDialog()
    {
        var tutorial = TutorialManager.instance;
        if (tutorial == null) return;
        if (Scenes.ActiveName == "Level1" && SaveSettingsManager.isCampaignActive)
        {
            var store = KeyValueStore.Current;
            // The flag is written and flushed before the dialog opens, so a run that ends while it
            // is up still counts as having shown it. Other levels and free skate bypass the flag.
            if (store.GetInt(SaveSettingsManager.Level1DialogKey, 0) != 0) return;
            store.SetInt(SaveSettingsManager.Level1DialogKey, 1);
            store.Flush();
        }
        // An initialPopupDialog of -1 means there is no opening dialog.
        if (tutorial.initialPopupDialog != -1) tutorial.ShowDialog(tutorial.initialPopupDialog);
    }

    public void debug_ResetScene()
    {
        TargetTimeScale = InitTimeScale;
        KeyValueStore.Current.SetString(SaveSettingsManager.QuestListKey(Scenes.ActiveName), "");
        Scenes.Load(Scenes.ActiveName);
    }

    public void debug_SetTimeToZero() => LevelTime = 0f;

    public void debug_AddScore()
    {
        if (TricksComboManager.instance != null) TricksComboManager.instance.Score += 5000f;
    }
}
