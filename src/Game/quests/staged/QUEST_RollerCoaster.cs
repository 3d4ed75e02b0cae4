using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Marks the roller coaster's ride as a quest of the level; the gate and the coins do the work.</summary>
public sealed class QUEST_RollerCoaster : Component
{
}
