using System.Collections;
using System.Globalization;
using Deckride.Engine;

namespace Deckride.Game;

// The queue of dialogs the levels left for the menu, shown one after another at the menu's start.
public sealed partial class MenuManager
{
    /// <summary>Time between a dialog's close and the next one, in seconds.</summary>
    public const float DialogCloseSeconds = 1.2f;

    bool _closingDialog;

    /// <summary>A dialog is on screen or closing.</summary>
    public bool DialogOpen => _closingDialog || curDialog?.dialogGO is { ActiveSelf: true };

    /// <summary>
    /// Shows queue entry <paramref name="id"/>. An entry the menu cannot show (no view for its kind, a map without
    /// a picture) is skipped so the rest of the queue still shows, and the queue is cleared after the last one.
    /// </summary>
    public void ShowDialog(int id)
    {
        for (waitedDialogsIt = id; waitedDialogsIt < waitedDialogs.Count; waitedDialogsIt++)
            if (TryShow(waitedDialogs[waitedDialogsIt])) return;
        QueueShown();
    }

    bool TryShow(WaitedDialog entry)
    {
        Dialog? view = null;
        foreach (var d in dialogsDefinitions)
            if (d.type == entry.type) { view = d; break; }
        if (view?.dialogGO == null)
        {
            Log.Warning($"MenuManager: no dialog for {entry.type}; skipped");
            return false;
        }
        switch (entry.type)
        {
            case DialogType.MoneyEarn:
            case DialogType.NewHighScore:
                if (view.additionalGO?.GetComponent<UiText>() is { } text) text.Text = entry.argument + " $";
                break;
            case DialogType.MapUnlocked:
                if (!int.TryParse(entry.argument, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index)
                    || (uint)index >= (uint)levelScreens.Count || levelScreens[index] is not { } screen)
                {
                    Log.Info($"MenuManager: level \"{entry.argument}\" has no picture; its unlocked dialog is skipped");
                    return false;
                }
                if (view.additionalGO?.GetComponent<UiImage>() is { } image) screen.ShowOn(image);
                RefreshCardTints();
                break;
        }
        curDialog = view;
        HudPanels.Show(view.dialogGO);
        return true;
    }

    public void CloseDialog()
    {
        if (_closingDialog || curDialog?.dialogGO == null || !curDialog.dialogGO.ActiveSelf) return;
        _closingDialog = true;
        // The last of the queue is read: it is not shown again even if the menu is left before its close finishes.
        if (waitedDialogsIt + 1 >= waitedDialogs.Count) SaveSettingsManager.ClearWaitedDialogs();
        StartRoutine(CloseDialogRoutine(curDialog));
    }

    IEnumerator CloseDialogRoutine(Dialog dialog)
    {
        dialog.dialogGO?.GetComponent<ShowHideAnimator>()?.Hide();
        yield return Wait.Seconds(DialogCloseSeconds);
        HudPanels.SetActive(dialog.dialogGO, false);
        _closingDialog = false;
        if (waitedDialogsIt + 1 < waitedDialogs.Count) ShowDialog(waitedDialogsIt + 1);
        else
        {
            waitedDialogsIt = waitedDialogs.Count;
            QueueShown();
        }
    }

    void QueueShown()
    {
        curDialog = null;
        SaveSettingsManager.ClearWaitedDialogs();
    }
}
