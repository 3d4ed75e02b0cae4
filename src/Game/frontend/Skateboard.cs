using Deckride.Engine;

namespace Deckride.Game;

/// <summary>A board for sale in the menu; its index in the menu's list is the board index the skater uses.</summary>
public sealed class Skateboard
{
    public string Name = "";
    public Transform? skateboardMenuObject;
    public SceneObject? skateboardPrefab;
    public int SkateboardCameraId;
    public SkateboardShow? skShow;
    public int PurchasePrice = 500;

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

    /// <summary>Owned and unowned boards look alike; kept for the shop's refresh calls.</summary>
    public void refreshOwnedMaterials() { }
}
