namespace Deckride.Game;

// STUB until rails are grindable: the grind entry points the trick input calls. Grinding replaces this file.
public sealed partial class PlayerController
{
    /// <summary>The grindable object in reach; none until rails are grindable.</summary>
    public GrindingTrigger? currentGrindingTrigger;

    /// <summary>Starts a grind on the rail in reach. No rail can be ridden yet, so it refuses.</summary>
    public void StartGrinding(GrindType typeOfGrind, bool forceNextSpline) { }

    /// <summary>Ends a grind or manual successfully: the trick is scored and the state cleared.</summary>
    public void StopGrindingSuccess()
    {
        bool manual = IsManual(CurrentTrick);
        var level = GameManager.instance;
        if (manual) level?.HideStabilityRotator(false);
        TricksComboManager.instance?.EndTrickSuccesfully(TrickType.NoTrick);
        bool was = isGrinding;
        StopGrinding(manual);
        if (was)
        {
            level?.HideStabilityRotator(true);
            level?.HideStabilityRotator(false);
            if (manual) CurrentTrick = TrickType.NoTrick;
            SwitchCameraToBack();
        }
        playerSounds?.PlayEndGrindingSound();
    }
}
