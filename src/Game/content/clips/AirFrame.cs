using System.Numerics;

namespace Deckride.Game.Content;

/// <summary>
/// What one air trick adds to the shared jump at a moment: the deck's own rotation and shift, a spin of the
/// rider about the vertical (the deck spins along when <see cref="DeckFollowsBody"/>), how far each foot is off
/// the deck, legs spread, the front foot kicked out, hands reaching for root-space points, extra lean.
/// </summary>
public struct AirFrame
{
    public Quaternion DeckSpin;
    public Vector3 DeckShift;
    public float BodyYaw;
    public bool DeckFollowsBody;
    public float HoverL, HoverR;
    public float Spread;
    public float FrontFootKick;
    public Vector3 HandLTarget, HandRTarget;
    public float HandLWeight, HandRWeight;
    public float Lean;
    public float ArmsRaise;

    public static AirFrame Plain(float hover) => new()
    {
        DeckSpin = Quaternion.Identity, HoverL = hover, HoverR = hover, ArmsRaise = 0.6f,
    };
}
