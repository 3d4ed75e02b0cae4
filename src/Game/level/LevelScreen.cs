using Deckride.Engine;

namespace Deckride.Game;

/// <summary>The picture of a level shown on the level-completed screen: a coloured card with the level's name.</summary>
public sealed record LevelScreen(string Title, Color Colour, string? Texture = null)
{
    /// <summary>Name of the text under the picture that carries the level's name.</summary>
    public const string CaptionName = "Caption";

    public void ShowOn(UiImage image)
    {
        image.Color = Colour;
        image.Texture = Texture;
        var caption = image.Object.Find(CaptionName)?.GetComponent<UiText>();
        if (caption != null) caption.Text = Title;
    }
}
