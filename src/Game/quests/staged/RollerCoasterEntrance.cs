using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The roller coaster's gate: with every coin of its quest collected, riding into it boards the coaster for the
/// quest's last step; before that it only says what is missing.
/// </summary>
public sealed class RollerCoasterEntrance : QuestCollider
{
    public const string CoinsFirst = "Collect all coins first!";
    static readonly Color Refused = new(0.95f, 0.2f, 0.15f);
    static readonly Color Ready = new(0.7f, 1f, 0f);

    public SplineTrain? coaster;
    /// <summary>The glow over the gate; turns green once the coaster can be boarded.</summary>
    public ParticleEmitter? particles;

    public override void PlayerColided()
    {
        var quest = associatedQuest;
        if (quest != null && quest.TotalProgressCount - quest.progress == 1)
        {
            AcceptQuest(false);
            RaiseColided();
            return;
        }
        GameManager.instance?.ShowNotiffication(CoinsFirst, Refused);
    }

    public void ChangeColor()
    {
        var quest = associatedQuest;
        if (particles != null && quest != null && quest.TotalProgressCount - quest.progress == 1) particles.StartColor = Ready;
    }

    public void ResetRollerCoaster(int qId)
    {
        if (qId != QuestID || coaster == null) return;
        coaster.Reset();
        coaster.FastForward(8f, true);
    }
}
