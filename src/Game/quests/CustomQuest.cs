namespace Deckride.Game;

/// <summary>A quest step given by whatever the scene wires to <see cref="QuestableBehavior.AcceptQuest"/>: a switch, a scripted event.</summary>
public class CustomQuest : QuestableBehavior
{
    /// <summary>For scene events with no argument: the progress step, with its notice.</summary>
    public void Accept() => AcceptQuest(false);
}
