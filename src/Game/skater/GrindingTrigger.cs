using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// STUB until rails are grindable: a grindable object and what it is made of. Grinding replaces this file.
/// </summary>
public sealed class GrindingTrigger : Component
{
    public GrindType typeOfGrind = GrindType.SteelGrind;
}
