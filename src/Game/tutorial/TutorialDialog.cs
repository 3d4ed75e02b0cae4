using Deckride.Engine;

namespace Deckride.Game;

/// <summary>One dialog of a course: its panel, what it shows and hides before and after, and whether it pauses.</summary>
public sealed class TutorialDialog
{
    public SceneObject? dialogObject;
    public List<SceneObject> enableObjectsBefore = new();
    public List<SceneObject> disableObjectsBefore = new();
    public List<SceneObject> enableObjectsAfter = new();
    public List<SceneObject> disableObjectsAfter = new();
    /// <summary>The game pauses while the dialog is open.</summary>
    public bool SlowDownTime = true;
    public List<Action>? openingEvent;
    public List<Action>? closingEvent;
    /// <summary>Actions whose key or pad button also closes it, besides pause and Enter: the action it teaches.</summary>
    public List<ControlAction> closeKeys = new();
}
