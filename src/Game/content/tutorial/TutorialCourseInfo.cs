using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>What a course is and where its pieces are, for tools that play it (the tutorial bot) and for tests.</summary>
public sealed class TutorialCourseInfo : Component
{
    public TutorialCourse Course { get; private set; } = null!;
    public TutorialCourseLayout Layout { get; private set; } = null!;

    public static TutorialCourseInfo? Current { get; private set; }

    internal void Set(TutorialCourse course, TutorialCourseLayout layout)
    {
        Course = course;
        Layout = layout;
        Current = this;
    }

    protected override void OnDestroyed()
    {
        if (Current == this) Current = null;
    }

    /// <summary>No course (part of the game reset).</summary>
    internal static void ResetCurrent() => Current = null;
}
