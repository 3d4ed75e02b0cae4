/*
 * Holds the order and wording of the tutorial as one fixed table, from which the scene builder
 * makes the levels. TutorialCourseScene.RegisterAll walks the table and registers a build callback
 * per entry, so an entry added here gets its scene registered with the rest. Players move between
 * courses by each entry's own next-scene name, which the builder hands to the TutorialManager, and
 * not by position in the array. Find goes the other way, from a scene name back to its entry.
 */
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// The tutorial's courses in order, each teaching one control the game has: riding, simple tricks, hard
/// tricks, manuals, grinding and the vertical ramp. The last one unlocks level 1 and returns to the menu.
/// </summary>
public static class TutorialCourses
{
    /// <summary>The scene the level chooser's tutorial card opens.</summary>
    public const string First = "Tutorial1";

    /// <summary>
    /// Values are positional: scene, next scene, kind, title, then the lesson, test and closing
    /// texts, and the actions added to every dialog's closeKeys (none for the first course). A next
    /// scene has to equal another entry's scene name, as Tutorial2 names Tutorial3, or the chain
    /// breaks. The first closing text becomes that dialog's title and the rest its lines, so that
    /// array needs at least one string. Each other string is one row, and rows set the panel
    /// height: four give 260 + 62 * 4 = 508. Names in braces match ControlAction members, so
    /// renaming one means editing these strings too.
    /// </summary>
    public static readonly TutorialCourse[] All =
    [
        new("Tutorial1", "Tutorial2", TutorialCourseKind.Riding, "Learn to ride",
            ["Welcome to the skate school! Each lesson shows one move, then tests it.", "Hold {Push} to push off.",
             "Steer with {SteerLeft} and {SteerRight}, hold {Brake} to brake. Standing still, steering turns you on the spot.",
             "Watch the teacher ride the course first."],
            ["Ride through every gold coin, then through the gate at the end.",
             "Miss one and the gate sends you back to try again."],
            ["Nicely ridden!", "Next up: jumps and flip tricks."], []),
        new("Tutorial2", "Tutorial3", TutorialCourseKind.SimpleTricks, "Jumps and flip tricks",
            ["Jump: hold {Jump} to crouch, let go to pop.",
             "Flip trick: press {SimpleTrick} while rolling or in the air.",
             "The longer you hold before letting go, the higher you pop.",
             "Watch the teacher first."],
            ["Blue coins count only while you are doing a flip trick:", "press {SimpleTrick} just before each one.",
             "Touch one without a trick and you go back to the start."],
            ["Sweet flips!", "Next up: hard tricks."], [ControlAction.SimpleTrick, ControlAction.Jump]),
        new("Tutorial3", "Tutorial4", TutorialCourseKind.HardTricks, "Hard tricks",
            ["Hard tricks score more but take longer: press {HardTrick}.",
             "Start them early and land before you touch down, or you bail.",
             "Watch the teacher first."],
            ["Red coins count only during a hard trick:", "press {HardTrick} well before each one."],
            ["Great landing!", "Next up: manuals."], [ControlAction.HardTrick]),
        new("Tutorial4", "Tutorial5", TutorialCourseKind.Manuals, "Manuals",
            ["A manual is riding on two wheels: hold {Grind} while rolling.",
             "Keep the balance needle in the middle with {Push} and {Brake}; let go of {Grind} to drop back on four wheels.",
             "Watch the teacher first."],
            ["Green coins count only during a manual:", "hold {Grind} through the whole green line."],
            ["Balanced!", "Next up: grinding rails."], [ControlAction.Grind]),
        new("Tutorial5", "Tutorial6", TutorialCourseKind.Grinding, "Grinding",
            ["Ride alongside a rail and press {Grind} to jump onto it.",
             "Balance with {SteerLeft} and {SteerRight} while you slide; press {Jump} to leave the rail.",
             "Watch the teacher first."],
            ["Purple coins over the rail count only while you grind it:", "press {Grind} as you reach the rail."],
            ["Smooth grind!", "Last lesson: the vertical ramp."], [ControlAction.Grind]),
        new("Tutorial6", "", TutorialCourseKind.VertRamp, "The vertical ramp",
            ["Ride straight up the quarter pipe at the end: you fly up out of it and come back down.",
             "In the air press {SimpleTrick} for a flip, steer {SteerLeft} or {SteerRight} to spin.",
             "At the top, hold {Eggplant} to plant a hand on the lip: the eggplant.",
             "Watch the teacher first."],
            ["Drop in from the top, ride straight up the quarter pipe and fly out of it to the coin over the coping.",
             "Then roll back down through the gate. Up there, try a flip, a spin or the plant!"],
            ["You passed the skate school!", "Level 1 is open. Have fun out there!"], [ControlAction.Eggplant]),
    ];

    /// <summary>The course built as <paramref name="scene"/>, or null.</summary>
    public static TutorialCourse? Find(string scene)
    {
        // The comparison is exact and case-sensitive, so "tutorial1" finds nothing; if two entries
        // shared a scene name, the earlier would win.
        foreach (var c in All) if (c.Scene == scene) return c;
        // A name outside the table, such as "Tutorial7", ends here, so callers need a null check
        // before using the result.
        return null;
    }
}
