using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Sits beside a pedestrian's clip player and hands the get-up clip's end event to the pedestrian above it.</summary>
public sealed class GetUpAnimListener : Component
{
    Human? _human;

    protected override void OnCreate() => _human = GetComponentInParent<Human>();

    public void GetUp()
    {
        _human ??= GetComponentInParent<Human>();
        _human?.GetUpDone();
    }
}
