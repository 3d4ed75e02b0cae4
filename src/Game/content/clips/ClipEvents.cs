namespace Deckride.Game.Content;

/// <summary>Operations the body clips call through their events.</summary>
public static class ClipEvents
{
    public const string SetPushingAnimStart = "SetPushingAnimStart";
    public const string SetPushStarted = "SetPushStarted";
    public const string SetPushingAnimEnd = "SetPushingAnimEnd";
    public const string StartCanFall = "StartCanFall";
    public const string EndCanFall = "EndCanFall";
    public const string EndAirTrick = "EndAirTrick";
    public const string EndedWaitedAnimation = "EndedWaitedAnimation";

    /// <summary>End events sit one physics step before a clip's end, so a player stepping past the end still fires them.</summary>
    public const float EndLead = 0.02f;
}
