/*
 * Each frame moves and turns renderersPivot part of the way toward a goal pose picked by isShown,
 * so the board eases in, fast at first and slower as it nears.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>A board in the menu's backdrop: when presented it rises to its shown pose, else it settles back on its rest.</summary>
public sealed class SkateboardShow : Component
{
    public Transform? renderersPivot;
    public Transform? shownPosition;
    public float lerpSpeed = 2f;
    public float slerpSpeed = 2f;
    public bool isShown;

    protected override void OnUpdate()
    {
        if (renderersPivot == null) return;
        float dt = Time.DeltaTime;
        // With lerpSpeed 2 and a frame of 0.02 s, move is 0.04, so 4% of the remaining gap closes.
        // The clamp stops a long frame from overshooting: 0.6 s would give 1.2.
        float move = MathUtil.Clamp01(dt * lerpSpeed), turn = dt * slerpSpeed;
        if (isShown && shownPosition != null)
        {
            renderersPivot.Position = Vector3.Lerp(renderersPivot.Position, shownPosition.Position, move);
            renderersPivot.Rotation = RotationUtil.Slerp(renderersPivot.Rotation, shownPosition.Rotation, turn);
        }
        else
        {
            // Rest is the parent's origin in local space, whereas the shown pose is taken in world
            // space.
            renderersPivot.LocalPosition = Vector3.Lerp(renderersPivot.LocalPosition, Vector3.Zero, move);
            renderersPivot.LocalRotation = RotationUtil.Slerp(renderersPivot.LocalRotation, Quaternion.Identity, turn);
        }
    }
}
