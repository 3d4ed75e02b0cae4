namespace Deckride.Engine;

/// <summary>The two volume groups the settings switch separately.</summary>
public enum AudioGroup
{
    /// <summary>Sound effects: silenced by the sounds setting and scaled by the sounds volume.</summary>
    Sounds = 0,
    /// <summary>Music: silenced by the music setting and scaled by the music volume.</summary>
    Music = 1,
}
