namespace Deckride.Engine;

/// <summary>The two volume groups the settings switch separately.</summary>
public enum AudioGroup
{
    Sounds = 0,
    Music = 1,
}
