using System.Numerics;

namespace Deckride.Game.Content;

/// <summary>
/// The rider's bone hierarchy, pelvis first, and its straight bind pose for one set of proportions.
/// In the bind pose every bone's local rotation is identity: the rider faces +x with his left side toward +z
/// (the board's nose), legs straight down (bone direction −y), arms hanging (−y), spine and head up (+y).
/// The character root is on the ground at the board's centre, like the board root.
/// </summary>
public sealed class RiderSkeleton
{
    public const int Pelvis = 0, Spine = 1, Chest = 2, Neck = 3, Head = 4;
    public const int UpperArmL = 5, LowerArmL = 6, HandL = 7, UpperArmR = 8, LowerArmR = 9, HandR = 10;
    public const int UpperLegL = 11, LowerLegL = 12, FootL = 13, UpperLegR = 14, LowerLegR = 15, FootR = 16;
    public const int Count = 17;

    /// <summary>Unique bone names, pelvis first.</summary>
    public static readonly string[] Names =
    {
        "Pelvis", "Spine", "Chest", "Neck", "Head",
        "UpperArm_L", "LowerArm_L", "Hand_L", "UpperArm_R", "LowerArm_R", "Hand_R",
        "UpperLeg_L", "LowerLeg_L", "Foot_L", "UpperLeg_R", "LowerLeg_R", "Foot_R",
    };

    /// <summary>Parent bone index of each bone (−1 for the pelvis, a child of the character root).</summary>
    public static readonly int[] Parents = { -1, 0, 1, 2, 3, 2, 5, 6, 2, 8, 9, 0, 11, 12, 0, 14, 15 };

    /// <summary>Path of each bone under the character root ("Pelvis/Spine/Chest").</summary>
    public static readonly string[] Paths = BuildPaths();

    public RiderSkeleton(RiderProportions proportions)
    {
        Proportions = proportions;
        var p = proportions;
        float s = p.Scale;
        UpperLeg = 0.45f * s * p.Legs;
        LowerLeg = 0.43f * s * p.Legs;
        AnkleHeight = 0.075f * s;
        FootLength = 0.27f * s;
        HipHalfWidth = 0.095f * s * p.Hips;
        SpineLength = 0.11f * s * p.Torso;
        ChestLength = 0.17f * s * p.Torso;
        NeckBase = 0.25f * s * p.Torso;
        NeckLength = 0.09f * s;
        HeadRadius = 0.115f * s * p.Head;
        ShoulderHalfWidth = 0.18f * s * p.Shoulders;
        ShoulderHeight = 0.2f * s * p.Torso;
        UpperArm = 0.29f * s * p.Arms;
        LowerArm = 0.26f * s * p.Arms;
        HandLength = 0.17f * s * p.Arms;
        Girth = p.Girth * s;

        BindLocal = new Vector3[Count];
        BindLocal[Pelvis] = new Vector3(0, BoardBuilder.DeckTopHeight + AnkleHeight + UpperLeg + LowerLeg, 0);
        BindLocal[Spine] = new Vector3(0, SpineLength, 0);
        BindLocal[Chest] = new Vector3(0, ChestLength, 0);
        BindLocal[Neck] = new Vector3(0, NeckBase, 0);
        BindLocal[Head] = new Vector3(0, NeckLength, 0);
        BindLocal[UpperArmL] = new Vector3(0, ShoulderHeight, ShoulderHalfWidth);
        BindLocal[UpperArmR] = new Vector3(0, ShoulderHeight, -ShoulderHalfWidth);
        BindLocal[LowerArmL] = BindLocal[LowerArmR] = new Vector3(0, -UpperArm, 0);
        BindLocal[HandL] = BindLocal[HandR] = new Vector3(0, -LowerArm, 0);
        BindLocal[UpperLegL] = new Vector3(0, 0, HipHalfWidth);
        BindLocal[UpperLegR] = new Vector3(0, 0, -HipHalfWidth);
        BindLocal[LowerLegL] = BindLocal[LowerLegR] = new Vector3(0, -UpperLeg, 0);
        BindLocal[FootL] = BindLocal[FootR] = new Vector3(0, -LowerLeg, 0);
    }

    public RiderProportions Proportions { get; }

    /// <summary>Local position of each bone under its parent in the bind pose (pelvis: under the character root).</summary>
    public Vector3[] BindLocal { get; }

    public float UpperLeg { get; }
    public float LowerLeg { get; }
    /// <summary>Height of the ankle (the foot bone's origin) above the sole.</summary>
    public float AnkleHeight { get; }
    public float FootLength { get; }
    public float HipHalfWidth { get; }
    public float SpineLength { get; }
    public float ChestLength { get; }
    public float NeckBase { get; }
    public float NeckLength { get; }
    public float HeadRadius { get; }
    public float ShoulderHalfWidth { get; }
    public float ShoulderHeight { get; }
    public float UpperArm { get; }
    public float LowerArm { get; }
    public float HandLength { get; }
    public float Girth { get; }

    public float LegLength => UpperLeg + LowerLeg;

    /// <summary>The bone index of a name, or −1.</summary>
    public static int IndexOf(string name) => Array.IndexOf(Names, name);

    static string[] BuildPaths()
    {
        var paths = new string[Count];
        for (int i = 0; i < Count; i++)
            paths[i] = Parents[i] < 0 ? Names[i] : paths[Parents[i]] + "/" + Names[i];
        return paths;
    }
}
