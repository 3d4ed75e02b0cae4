using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The view of one kind of queued dialog: its root object (inactive while hidden) and the object that carries
/// its detail, a text for money and high scores, an image for an unlocked map.
/// </summary>
public sealed class Dialog
{
    public DialogType type;
    public SceneObject? dialogGO;
    public SceneObject? additionalGO;
}
