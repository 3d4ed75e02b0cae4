using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// The course's demonstration skater: a copy of the skater marked as the teacher, frozen until the course
/// starts it, whose clip player carries its demonstration. The default clip pushes off; cue volumes along the
/// lane switch to the clip of the move to show there, each clip's events calling the skater's tutorial hooks.
/// </summary>
public static class TutorialDemo
{
    public const string Start = "Demo_Start", Jump = "Demo_Jump", Manual = "Demo_Manual", Grind = "Demo_Grind",
        Vert = "Demo_Vert", End = "Demo_End";

    public static SceneObject Build(Scene scene, Vector3 at)
    {
        var template = SkaterTemplate.Build(CharacterLooks.All.Count - 1, 0);
        template.GetComponent<PlayerController>()!.isTutorialPreview = true;
        var skater = scene.Instantiate(template, at, Quaternion.Identity);
        skater.Name = "Teacher";
        // Only the player carries the player's tag: finders of "Player" must never pick the teacher.
        skater.Tag = "Untagged";
        var player = skater.AddComponent<ClipPlayer>();
        foreach (var clip in Clips()) player.AddClip(clip);
        player.DefaultClip = Start;
        skater.AddComponent<TeacherWatch>();
        return skater;
    }

    static IEnumerable<AnimationClip> Clips()
    {
        var start = new AnimationClip(Start, 1f);
        start.AddEvent(0.3f, nameof(PlayerController.TutorialMoveForward));
        yield return start;

        var jump = new AnimationClip(Jump, 0.6f);
        jump.AddEvent(0f, nameof(PlayerController.TutorialHoldJump));
        jump.AddEvent(0.4f, nameof(PlayerController.TutorialReleaseJump));
        yield return jump;

        var manual = new AnimationClip(Manual, 4f);
        manual.AddEvent(0f, nameof(PlayerController.TutorialStartManual));
        manual.AddEvent(3.6f, nameof(PlayerController.TutorialEndManual));
        yield return manual;

        var grind = new AnimationClip(Grind, 0.2f);
        grind.AddEvent(0f, nameof(PlayerController.TutorialStartGrind));
        yield return grind;

        // The faked ramp air takes 1.75 s; the teacher then hands over.
        var vert = new AnimationClip(Vert, 3.5f);
        vert.AddEvent(3.4f, nameof(PlayerController.TutorialShowDialog), new OperationArg(null, 1, 0f));
        vert.AddEvent(3.4f, nameof(PlayerController.TutorialEndPreview));
        yield return vert;

        var end = new AnimationClip(End, 0.2f);
        end.AddEvent(0f, nameof(PlayerController.TutorialShowDialog), new OperationArg(null, 1, 0f));
        end.AddEvent(0.05f, nameof(PlayerController.TutorialEndPreview));
        yield return end;
    }

    /// <summary>A cue volume across the lane at <paramref name="z"/>: the teacher riding in plays <paramref name="clip"/>.</summary>
    public static void Cue(Scene scene, Transform parent, string clip, float z, AnimationClip source)
    {
        var o = ContentObjects.Create(scene, "Cue_" + clip, parent);
        o.Layer = GameLayers.Trigger;
        o.Transform.Position = new Vector3(0f, 1f, z);
        ContentPhysics.AddBox(o, Vector3.Zero, new Vector3(TutorialCourseScene.LaneWidth, 2f, 0.6f), isTrigger: true);
        o.AddComponent<TutorialNPCActionTrigger>().nextAnimationToPlay = source;
    }
}
