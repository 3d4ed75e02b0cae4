namespace Deckride.Game;

/// <summary>Every kind of trick. Values are stored as 32-bit integers; the order is fixed.</summary>
public enum TrickType
{
    NoTrick, Grind, GrindCroocked, GrindSideSlide, Slant50_50, Flip180, Flip360, Flip540, Flip720, Flip900, Flip1080,
    SkateboardFlip, Skateboard360Flip, NormalJump, RotateMute360, ShoveIt360, Rotate540, DoubleHardRotate,
    DoubleFootImpossible, FingerRotate, FrontFootAcro, LogSpin, SalRotate, ShoveItRewind, SpinAir, SpinVAir, KickFlip,
    FingerRotateSpace, SpinSpace, Manual, ManualCroocked, HoldStayLoop,
}
