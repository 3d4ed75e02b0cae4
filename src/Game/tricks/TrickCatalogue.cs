/*
 * Holds the points, group, shown text, clip name and speed of the tricks as one set of Trick
 * objects, built once by the static initialiser. Find hands out those same objects, not copies, so
 * a write to a field reaches everyone holding that trick. ComboLedger scores from their points and
 * group, and ComboLine words and sorts the combo from them.
 */
namespace Deckride.Game;

/// <summary>The fixed catalogue of tricks, in its fixed order. Note entry 7: the kind RotateMute360 shows "KickFlip".</summary>
public static class TrickCatalogue
{
    /// <summary>
    /// Manuals finish with 1 point, not 0, because ComboLedger.End raises the multiplier only for a
    /// non-zero FinishScore. Points over time are scaled by HeldScoreRate: a one-second Grind gives
    /// 200 + 1000 × 0.15 = 350. ComboLine counts equal texts together, so two entries sharing a
    /// text would merge.
    /// </summary>
    public static readonly Trick[] Tricks =
    [
        new(TrickType.NormalJump, TrickGroup.NoGroup, 0, animationName: "RotateNoComply_Up"),
        new(TrickType.NoTrick, TrickGroup.NoGroup, 0),
        new(TrickType.Grind, TrickGroup.GrindingTrick, 200, 1000, "Grind"),
        new(TrickType.GrindCroocked, TrickGroup.GrindingTrick, 250, 1250, "Croocked Grind"),
        new(TrickType.Slant50_50, TrickGroup.GrindingTrick, 250, 1100, "50-50"),
        new(TrickType.Manual, TrickGroup.Manual, 1, 700, "Manual"),
        new(TrickType.ManualCroocked, TrickGroup.Manual, 1, 800, "Manual Croocked"),
        new(TrickType.RotateMute360, TrickGroup.SimpleTrick, 75, 0, "KickFlip", "Rotate_360Rotate-Mute_Air", 1.85f),
        new(TrickType.Skateboard360Flip, TrickGroup.SimpleTrick, 100, 0, "360 Skateboard Flip", "RotateFlip_Air", 1.35f),
        new(TrickType.SalRotate, TrickGroup.HardTrick, 75, 0, "Sal Rotate", "Rotate_SalRotate_Air", 1.85f),
        new(TrickType.ShoveIt360, TrickGroup.SimpleTrick, 75, 0, "360 ShoveIt", "Rotate_360ShoveIt_Air", 1.85f),
        new(TrickType.FrontFootAcro, TrickGroup.HardTrick, 75, 0, "Front Foot Acro", "Rotate_FrontFootAcro_Air", 2f),
        new(TrickType.ShoveItRewind, TrickGroup.HardTrick, 75, 0, "ShoveIt Rewind", "Rotate_ShoveItRewind_Air", 1.9f),
        new(TrickType.SpinAir, TrickGroup.HardTrick, 75, 0, "Spin Air", "Rotate_Spin_Air", 2f),
        new(TrickType.FingerRotateSpace, TrickGroup.HardTrick, 75, 0, "FingerRotate Space", "Rotate_FingerRotate_space_Air", 2f),
        new(TrickType.SpinSpace, TrickGroup.HardTrick, 75, 0, "Spin Space", "Rotate_Spin_space_Air", 2f),
        new(TrickType.FingerRotate, TrickGroup.HardTrick, 75, 0, "Finger Rotate", "Rotate_FingerRotate_Air", 2f),
        new(TrickType.HoldStayLoop, TrickGroup.LoopStay, 75, 600, "Eggplant", "Hold_Stay_loop", 1f),
        new(TrickType.Flip180, TrickGroup.Rotation, 75, 0, "180 Air Flip"),
        new(TrickType.Flip360, TrickGroup.Rotation, 200, 0, "360 Air Flip"),
        new(TrickType.Flip540, TrickGroup.Rotation, 450, 0, "540 Air Flip"),
        new(TrickType.Flip720, TrickGroup.Rotation, 1000, 0, "720 Air Flip"),
        new(TrickType.Flip900, TrickGroup.Rotation, 1500, 0, "900 Air Flip"),
        new(TrickType.Flip1080, TrickGroup.Rotation, 2000, 0, "1080 Air Flip"),
    ];

    /// <summary>The first entry of that kind, or null when the kind has none.</summary>
    public static Trick? Find(TrickType type)
    {
        // Kinds are unique in the table, so order does not affect the result; a second entry of a
        // kind would never be returned.
        foreach (var t in Tricks) if (t.Type == type) return t;
        // NoTrick has its own entry, so looking it up gives that entry, not null.
        return null;
    }
}
