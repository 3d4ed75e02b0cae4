using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Makes a rider model ride: its body clip player with the clips baked for its body, the ragdoll, leg IK that
/// holds the feet where the clip put them on the deck, hand IK for the hand-plant, the animation driver and the
/// relay of the can-fail events, all on the character root so the clip events reach them.
/// </summary>
public static class SkaterCharacter
{
    public static PlayerAnimation Attach(SceneObject character, CharacterLook look, ClipPlayer? boardPlayer)
    {
        var player = character.AddComponent<ClipPlayer>();
        var clips = SkaterClips.For(look.Proportions);
        foreach (var clip in clips.Body) player.AddClip(clip);
        player.DefaultClip = PlayerAnimation.StandIdle;

        var rig = RiderRagdoll.Build(character, look.Proportions);

        var left = Leg(character, RiderSkeleton.UpperLegL, RiderSkeleton.LowerLegL, RiderSkeleton.FootL, "FootTarget_L");
        var right = Leg(character, RiderSkeleton.UpperLegR, RiderSkeleton.LowerLegR, RiderSkeleton.FootR, "FootTarget_R");
        character.AddComponent<FootPlant>().legs = [left, right];

        // The front hand goes onto the coping during the hand-plant.
        var plant = ContentObjects.CreateMarker(null, "HandPlant", character.Transform, EggplantClips.PlantPoint, System.Numerics.Quaternion.Identity);
        var hand = Limb(character, RiderSkeleton.UpperArmL, RiderSkeleton.LowerArmL, RiderSkeleton.HandL, plant.Transform);
        var onCoping = character.AddComponent<HandPlant>();
        onCoping.ik = hand;
        onCoping.palmDepth = LimbMeshes.PalmDepth(new RiderSkeleton(look.Proportions));

        var anim = character.AddComponent<PlayerAnimation>();
        anim.animationPlayer = player;
        anim.animationSkateboard = boardPlayer;
        anim.leftIK = left;
        anim.rightIK = right;
        anim.handstandIK = hand;
        anim.ragdollBones = rig.bones;
        character.AddComponent<AnimationFailOnGrounded>().pAnimationScript = anim;
        return anim;
    }

    /// <summary>A board model's clip player with the board twins.</summary>
    public static ClipPlayer AttachBoardPlayer(SceneObject board)
    {
        var player = board.AddComponent<ClipPlayer>();
        foreach (var clip in SkaterClips.Board) player.AddClip(clip);
        player.DefaultClip = BoardClipNames.Of(PlayerAnimation.StandIdle);
        return player;
    }

    static LimbIK Leg(SceneObject character, int upper, int lower, int end, string targetName)
    {
        var target = ContentObjects.CreateMarker(null, targetName, character.Transform, default, System.Numerics.Quaternion.Identity);
        var ik = Limb(character, upper, lower, end, target.Transform);
        ik.MatchTargetRotation = true;
        return ik;
    }

    static LimbIK Limb(SceneObject character, int upper, int lower, int end, Transform target)
    {
        var ik = character.AddComponent<LimbIK>();
        ik.Upper = character.Transform.Find(RiderSkeleton.Paths[upper]);
        ik.Lower = character.Transform.Find(RiderSkeleton.Paths[lower]);
        ik.End = character.Transform.Find(RiderSkeleton.Paths[end]);
        ik.Target = target;
        ik.Enabled = false;
        return ik;
    }
}
