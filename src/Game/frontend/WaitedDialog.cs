namespace Deckride.Game;

/// <summary>One queued menu dialog: its kind and its argument text (a decimal number, or empty).</summary>
public sealed record WaitedDialog(DialogType type, string argument);
