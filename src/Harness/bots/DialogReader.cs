using Deckride.Engine;

namespace Deckride.Harness.Bots;

/// <summary>
/// What every bot does with a tutorial dialog, as a player would: reads it for a moment, then closes it with
/// Enter. While one is open nothing else is pressed, so the dialog's keys never jump or trick.
/// </summary>
public sealed class DialogReader
{
    /// <summary>Real seconds a dialog is read before it is closed.</summary>
    public const float ReadFor = 1.2f;

    object? _dialog;
    float _openFor;

    /// <summary>Feeds this frame's keys for an open dialog; true while one is open (the bot then does nothing else).</summary>
    public bool Feed(float realDelta)
    {
        var tutorial = TutorialManager.instance;
        if (tutorial is not { IsDialogOpen: true })
        {
            _dialog = null;
            return false;
        }
        if (tutorial.activeDialog != _dialog) (_dialog, _openFor) = (tutorial.activeDialog, 0f);
        _openFor += realDelta;
        Input.SetKey(KeyCode.Return, _openFor >= ReadFor);
        return true;
    }
}
