using Deckride.Engine;

namespace Deckride.Game;

/// <summary>The rider standing on his board in the menu: shows one character and one board at a time.</summary>
public sealed class MenuRider : Component
{
    public readonly List<MenuCharacter> characters = new();
    public readonly List<SceneObject> boards = new();

    public int ShownCharacter { get; private set; }
    public int ShownBoard { get; private set; }

    public void ShowCharacter(int index)
    {
        if ((uint)index >= (uint)characters.Count) return;
        ShownCharacter = index;
        for (int i = 0; i < characters.Count; i++) characters[i].model?.SetActive(i == index);
    }

    public void ShowBoard(int index)
    {
        if ((uint)index >= (uint)boards.Count) return;
        ShownBoard = index;
        for (int i = 0; i < boards.Count; i++) boards[i].SetActive(i == index);
    }
}
