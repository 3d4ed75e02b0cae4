using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The level's ragdoll bodies for pedestrians. Only a few pedestrians are ever down at once, so a handful of bodies
/// made at load serves them all; when every one is in use, the pedestrian down longest gets up early to free one.
/// </summary>
public sealed class HumanRagdollPool : Component
{
    public static HumanRagdollPool? instance;

    public HumanRagdoll[] ragdolls = [];
    long[] _takenAt = [];
    long _takes;

    protected override void OnCreate()
    {
        instance = this;
        _takenAt = new long[ragdolls.Length];
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>A free body for <paramref name="who"/>, or the one taken longest ago (its pedestrian gets up first); null with none at all.</summary>
    public HumanRagdoll? Borrow(Human who)
    {
        if (_takenAt.Length != ragdolls.Length) _takenAt = new long[ragdolls.Length];
        int pick = -1;
        for (int i = 0; i < ragdolls.Length; i++)
        {
            var r = ragdolls[i];
            if (r == null || !r.Ready) continue;
            if (r.user == null) { pick = i; break; }
            if (pick < 0 || _takenAt[i] < _takenAt[pick]) pick = i;
        }
        if (pick < 0) return null;
        var ragdoll = ragdolls[pick];
        ragdoll.user?.GetUpNow();
        _takenAt[pick] = ++_takes;
        return ragdoll;
    }
}
