namespace Deckride.Game.Content;

/// <summary>Names of every body clip the game plays; each has a board twin named <see cref="BoardPrefix"/> + name.</summary>
public static class ClipNames
{
    public const string BoardPrefix = "Skate_";

    public const string StandIdle = "StandIdle_01";
    public const string SkateStandCycle = "SkateStandCycle_01";
    public const string RotateAir = "RotateAir";
    public const string StartIdle = "StartIdle";
    public const string Push = "Push";
    public const string StartRun = "StartRun";
    public const string Grindloop = "Grindloop";
    public const string GrindSideLoop = "GrindSideLoop";
    public const string GrindCrookedLoop = "GrindCrookedLoop";
    public const string Slant5050Loop = "Slant_50-50_loop";
    public const string GrindOffBalanceLeft = "GrindOffBalance_LeftCycle 1";
    public const string GrindOffBalanceRight = "GrindOffBalance_R_Cycle";
    public const string HoldStayLoop = "Hold_Stay_loop";
    public const string HoldStayIn = "Hold_Stay_in";
    public const string HoldStayOut = "Hold_Stay_out";

    public const string NoComplyUp = "RotateNoComply_Up";
    public const string MuteKickflip = "Rotate_360Rotate-Mute_Air";
    public const string TreFlip = "RotateFlip_Air";
    public const string SalRotate = "Rotate_SalRotate_Air";
    public const string ShoveIt360 = "Rotate_360ShoveIt_Air";
    public const string FrontFootAcro = "Rotate_FrontFootAcro_Air";
    public const string ShoveItRewind = "Rotate_ShoveItRewind_Air";
    public const string SpinAir = "Rotate_Spin_Air";
    public const string FingerRotateSpace = "Rotate_FingerRotate_space_Air";
    public const string SpinSpace = "Rotate_Spin_space_Air";
    public const string FingerRotate = "Rotate_FingerRotate_Air";

    /// <summary>Clips chosen every frame while riding, grinding or holding (they loop).</summary>
    public static readonly string[] Loops =
    {
        StandIdle, SkateStandCycle, RotateAir, StartIdle, Grindloop, GrindSideLoop, GrindCrookedLoop, Slant5050Loop,
        GrindOffBalanceLeft, GrindOffBalanceRight, HoldStayLoop,
    };

    /// <summary>The push strokes; each carries the push events.</summary>
    public static readonly string[] Pushes = { Push, StartRun };

    /// <summary>Clips played by name that suspend the per-frame choice until their end event.</summary>
    public static readonly string[] Waited = { HoldStayIn, HoldStayOut };

    /// <summary>Air-trick clips (the trick catalogue's animations and the plain jump); each carries the can-fall window and the trick's end.</summary>
    public static readonly string[] AirTricks =
    {
        NoComplyUp, MuteKickflip, TreFlip, SalRotate, ShoveIt360, FrontFootAcro, ShoveItRewind, SpinAir,
        FingerRotateSpace, SpinSpace, FingerRotate,
    };

    /// <summary>Every body clip name.</summary>
    public static IEnumerable<string> All
    {
        get
        {
            foreach (var n in Loops) yield return n;
            foreach (var n in Pushes) yield return n;
            foreach (var n in Waited) yield return n;
            foreach (var n in AirTricks) yield return n;
        }
    }

    public static string Board(string bodyClip) => BoardPrefix + bodyClip;
}
