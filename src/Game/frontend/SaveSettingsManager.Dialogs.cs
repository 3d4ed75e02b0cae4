using Deckride.Engine;

namespace Deckride.Game;

public static partial class SaveSettingsManager
{
    /// <summary>
    /// Queues a dialog for the main menu: appends "type@arg" to "WaitedDialogs" ("0@2540;1@2;3@") and flushes.
    /// An argument holding ";" or "@" would break the list, so it is refused and logged.
    /// </summary>
    public static void AddWaitedDialog(DialogType type, string arg)
    {
        arg ??= "";
        if (!Enum.IsDefined(type) || arg.Contains(ListSeparator) || arg.Contains(DialogSeparator))
        {
            Log.Warning($"AddWaitedDialog({(int)type}, \"{Printable(arg)}\"): not a dialog that can be queued; skipped");
            return;
        }
        string queue = ReadString(WaitedDialogsKey, "");
        string entry = Decimal((int)type) + DialogSeparator + arg;
        Store.SetString(WaitedDialogsKey, string.IsNullOrWhiteSpace(queue) ? entry : queue + ListSeparator + entry);
        Save();
    }

    /// <summary>
    /// The queued dialogs in queueing order. An entry without "@", or whose type is not a known
    /// <see cref="DialogType"/> number, is logged and skipped.
    /// </summary>
    public static List<WaitedDialog> LoadWaitedDialogs()
    {
        var dialogs = new List<WaitedDialog>();
        foreach (string field in ReadString(WaitedDialogsKey, "").Split(ListSeparator))
        {
            if (field.Length == 0) continue;
            string[] parts = field.Split(DialogSeparator);
            if (parts.Length < 2 || !TryParseDecimal(parts[0], out int type) || !Enum.IsDefined((DialogType)type))
            {
                Log.Warning($"Saved \"{WaitedDialogsKey}\": skipped \"{Printable(field)}\", which is not \"type@argument\"");
                continue;
            }
            dialogs.Add(new WaitedDialog((DialogType)type, parts[1]));
        }
        return dialogs;
    }

    /// <summary>Empties the dialog queue (not flushed).</summary>
    public static void ClearWaitedDialogs() => Store.SetString(WaitedDialogsKey, "");
}
