using Deckride.Engine;

namespace Deckride.Game;

/// <summary>A rider for sale in the menu: the model on the menu's board, whether it is owned, and its price.</summary>
public sealed class MenuCharacter
{
    public string Name = "";
    public SceneObject? model;
    public int PurchasePrice = 1000;

    bool _owned;

    public bool owned
    {
        get => _owned;
        set
        {
            _owned = value;
            refreshOwnedMaterials();
        }
    }

    /// <summary>Owned and unowned riders look alike; kept for the shop's refresh calls.</summary>
    public void refreshOwnedMaterials() { }
}
