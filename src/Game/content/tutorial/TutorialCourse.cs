namespace Deckride.Game.Content;

/// <summary>One course of the tutorial chain: its scene, what it teaches and the words of its three dialogs.</summary>
/// <param name="Intro">Explains the control before the demonstration; lines after the first are the prompts.</param>
/// <param name="YourTurn">Shown when the demonstration ends: what the test asks.</param>
/// <param name="Done">Shown when the test is passed.</param>
/// <param name="CloseKeys">Actions whose bindings also close the dialogs: the action the course teaches.</param>
public sealed record TutorialCourse(string Scene, string Next, TutorialCourseKind Kind, string Title, string[] Intro,
    string[] YourTurn, string[] Done, ControlAction[] CloseKeys);
