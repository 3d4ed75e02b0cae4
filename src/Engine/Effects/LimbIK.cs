using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// Puts a limb's end (a hand, a foot) on a target with a two-bone solve, after the clips were sampled, so it
/// overrides the animated pose for the frame: a hand on a ramp's lip, a foot on the board. Switched with
/// <see cref="EnableIK"/> / <see cref="DisableIK"/>; a disabled limb simply shows the clip's pose.
/// </summary>
[ExecutionOrder(900)]
public sealed class LimbIK : Component
{
    bool _warned;

    /// <summary>The bone at the root of the limb (upper arm, thigh).</summary>
    public Transform? Upper;

    /// <summary>The middle bone (forearm, shin).</summary>
    public Transform? Lower;

    /// <summary>The end of the limb (hand, foot).</summary>
    public Transform? End;

    /// <summary>The target; <see cref="TargetPosition"/> is used when it is not set.</summary>
    public Transform? Target;

    /// <summary>World target point used without a <see cref="Target"/> transform.</summary>
    public Vector3 TargetPosition;

    /// <summary>Where the middle joint bends toward (an elbow or knee hint); the current bend is kept when not set.</summary>
    public Transform? Pole;

    /// <summary>0 leaves the animated pose, 1 reaches the target fully.</summary>
    public float Weight = 1f;

    /// <summary>Also turn the end to the target's rotation.</summary>
    public bool MatchTargetRotation;

    /// <summary>Whether the limb is solved each frame.</summary>
    public bool IsEnabled => Enabled;

    /// <summary>Starts solving each frame.</summary>
    public void EnableIK() => Enabled = true;

    /// <summary>Stops solving; the clip's pose shows again.</summary>
    public void DisableIK() => Enabled = false;

    /// <summary>Solves now (the after-update step calls this every frame while enabled).</summary>
    public void Solve()
    {
        if (Upper == null || Lower == null || End == null)
        {
            if (!_warned) Log.Warning($"LimbIK on '{Name}' needs its upper, lower and end bones");
            _warned = true;
            return;
        }
        var target = Target != null ? Target.Position : TargetPosition;
        Vector3? hint = Pole != null ? Pole.Position : null;
        TwoBoneSolver.Solve(Upper, Lower, End, target, hint, Weight);
        if (MatchTargetRotation && Target != null)
            End.Rotation = Quaternion.Slerp(End.Rotation, Target.Rotation, Math.Clamp(Weight, 0f, 1f));
    }

    /// <summary>Bends the limb toward its target after the clips have posed it, as far as its weight says.</summary>
    protected override void OnAfterUpdate() => Solve();
}
