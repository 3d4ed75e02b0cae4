using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Tutorial;

/// <summary>A tutorial course scene as it ships, loaded fresh, with helpers to stand the player at a spot.</summary>
internal sealed class TutorialCourseFixture
{
    public readonly GameLoop Loop = new();
    public TutorialManager Tutorial => TutorialManager.instance!;
    public GameManager Level => GameManager.instance!;
    public PlayerController Player => Level.Player!;
    public TutorialCourseLayout Layout => TutorialCourseInfo.Current!.Layout;

    public TutorialCourseFixture(string scene)
    {
        GameState.Reset();
        Log.EchoToConsole = false;
        SceneCatalog.RegisterAll();
        Scenes.LoadNow(scene);
    }

    public void Seconds(float seconds)
    {
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++) Loop.Frame(1f / 60f);
    }

    /// <summary>Past the start: the opening dialog is up (the game paused under it).</summary>
    public void ToLesson() => Seconds(4.6f);

    /// <summary>
    /// Holds the player still at <paramref name="at"/> for a few frames so the physics sees him there, doing
    /// <paramref name="trick"/> all the while when one is given.
    /// </summary>
    public void PutPlayer(Vector3 at, TrickType? trick = null)
    {
        Player.Transform.Position = at;
        Player.thisRigid!.Velocity = Vector3.Zero;
        for (int i = 0; i < 6; i++)
        {
            if (trick is { } t) Player.CurrentTrick = t;
            Loop.Frame(1f / 60f);
        }
    }

    /// <summary>Places the player clear of <paramref name="at"/>, then on the ground under it, doing <paramref name="trick"/>.</summary>
    public void Touch(Vector3 at, TrickType trick = TrickType.NoTrick)
    {
        PutPlayer(at + new Vector3(0f, 0f, -4f), trick);
        PutPlayer(at with { Y = 0.05f }, trick);
    }
}
