using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

// Grind quests: their rails lined with checkpoints at level start, which the skater takes by grinding through them.
public sealed partial class GameManager
{
    /// <summary>How high over the rail a checkpoint stands.</summary>
    public const float CheckpointHeight = 1.72f;

    /// <summary>Lines the rails of every open grind quest with checkpoints and recounts their totals.</summary>
    public void InitGrindCheckPoints()
    {
        var quests = QuestManager.instance?.Quests;
        if (quests == null) return;
        foreach (var q in quests)
        {
            if (q.type != QuestType.Grind || q.Completed) continue;
            q.TotalProgressCount = 0;
            foreach (var rail in q.GrindingObjects) CreateQuestSplineCheckpoints(rail, q, q.GrindCheckpointOffset);
        }
        RefreshQuestStates();
    }

    /// <summary>
    /// Checkpoints along one rail at fractions GrindStartOffset, + <paramref name="checkpointSpace"/>, … up to
    /// 1 − GrindStartOffset, standing over the rail and turned to face along it.
    /// </summary>
    public void CreateQuestSplineCheckpoints(GrindingTrigger spline, Quest q, float checkpointSpace)
    {
        var scene = Scene;
        if (spline?.grindSpline == null || q == null || scene == null)
        {
            Log.Warning($"GrindCheckpoints: quest {q?.QuestID} has a rail without a spline");
            return;
        }
        if (splineCheckpointPrefab == null)
        {
            Log.Warning("GrindCheckpoints: no checkpoint template in the level");
            return;
        }
        var follower = scene.Instantiate(SplineControllerTemplate).GetComponent<SplineFollower>()!;
        follower.Spline = spline.grindSpline;
        follower.Direction = SplineDirection.Forward;
        follower.AutoStart = false;
        follower.Speed = 0f;
        follower.StartFollowing();

        float a = q.GrindStartOffset;
        if (a > 1f - a) return;
        // A spacing of nothing would never get past the first fraction.
        if (!(checkpointSpace > 1e-4f))
        {
            Log.Warning($"GrindCheckpoints: quest {q.QuestID} spaces its checkpoints {checkpointSpace}");
            checkpointSpace = 1f;
        }
        // Decimal fractions added up drift: the last checkpoint may sit a hair past the end.
        float last = 1f - q.GrindStartOffset + 1e-4f;
        var cache = CacheManager.Instance;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        do
        {
            follower.Position = a;
            follower.Advance(0.0001f);
            var o = cache != null
                ? cache.ActivateItem(splineCheckpointPrefab, follower.WorldPosition, follower.WorldRotation, -1f)
                : scene.Instantiate(splineCheckpointPrefab, follower.WorldPosition, follower.WorldRotation);
            if (o == null) return;
            var checkpoint = o.GetComponent<GrindCheckpoint>();
            checkpoint?.Init(q, spline);
            o.Transform.SetParent(follower.Transform, false);
            o.Transform.SetLocalPose(new Vector3(0f, CheckpointHeight, 0f), turn);
            o.Transform.DetachToRoot();
            q.GrindingCheckpoints.Add(o);
            a += checkpointSpace;
        } while (a <= last);
    }
}
