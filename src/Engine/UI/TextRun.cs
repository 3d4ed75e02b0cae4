namespace Deckride.Engine;

/// <summary>
/// A stretch of a text's plain characters drawn in one colour: <see cref="Start"/> and <see cref="Length"/>
/// index <see cref="UiText.PlainText"/>; a null <see cref="Color"/> means the text's own colour.
/// </summary>
public readonly record struct TextRun(int Start, int Length, Color? Color);
