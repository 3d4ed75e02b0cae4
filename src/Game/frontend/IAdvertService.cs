namespace Deckride.Game;

/// <summary>An interstitial service: whether it has a screen ready, and showing it.</summary>
public interface IAdvertService
{
    bool IsReady();

    void Show();
}
