using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// The first level's opening dialog, through a tutorial manager of its own: a word on what the level asks, shown
/// a few seconds into the level (in the campaign once per installation; in free skate every time).
/// </summary>
public static class Level1Welcome
{
    static readonly string[] Lines =
    [
        "Finish every quest on the list before the clock runs out.",
        "Tricks chain into combos: keep landing them and the points multiply.",
        "{Pause} pauses. Lost? The quest list on the left says what is left to do.",
    ];

    public static void Add(Scene scene)
    {
        var o = scene.CreateObject("TutorialManager");
        var tutorial = o.AddComponent<TutorialManager>();
        var canvas = TutorialDialogBuilder.Canvas(scene);
        tutorial.dialogs =
        [
            new TutorialDialog { dialogObject = TutorialDialogBuilder.Build(canvas, "Welcome", "Welcome to the city!", Lines, tutorial.CloseActiveDialog) },
        ];
        tutorial.initialPopupDialog = 0;
    }
}
