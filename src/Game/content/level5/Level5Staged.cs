/*
 * Builds the props, triggers and camera shots for the wall and football quests, at positions
 * derived from Level5Layout. Level5Quests.Build calls each method with a quest it has registered;
 * the method copies the quest's ID to the component that runs the job and adds objects and shots
 * to the quest. Around the wall, negative Z is the road side and positive Z the yard.
 */
using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.Level5Layout;

namespace Deckride.Game.Content;

/// <summary>
/// The old town's staged quests as placed in the map: the dynamite on the square, the spot at the yard wall where
/// it is laid, the blast zone round the wall and its pieces; the football on the pitch and the south goal's
/// mouth; and the camera shots that preview them and watch them finish.
/// </summary>
public static class Level5Staged
{
    public const string WallQuestName = "YardWallJob", DynamiteName = "Dynamite", LayName = "LayDynamite", BlastZoneName = "BlastZone";
    public const string GoalName = "GoalMouth";
    public const float BallRadius = 0.35f;

    /// <summary>
    /// The job component comes first because later steps fill its lists and the pickup needs its
    /// TntTaken method. Everything hangs under one root, but only the pieces sit under the wall
    /// object that carries the clip.
    /// </summary>
    public static QUEST_VybuchZed BuildWall(Scene scene, Quest quest)
    {
        var p = new Level5Palette();
        var root = scene.CreateObject(WallQuestName);
        var job = root.AddComponent<QUEST_VybuchZed>();
        job.QuestID = quest.QuestID;
        job.zedClip = CollapseClips.Collapse;

        // The weak stretch of wall: four pieces under one clip player that throws them into the yard.
        var wall = ContentObjects.Create(scene, Level5Map.WallName, root.Transform);
        wall.Transform.Position = WallGap;
        var pieces = new List<(string, Vector3)>();
        float w = GapWidth / 4f;
        for (int k = 0; k < 4; k++)
        {
            // Centres the four pieces on the gap: with GapWidth 8, w is 2 and the centres are -3,
            // -1, 1 and 3. Half the wall height puts each foot at the wall object's own level.
            var at = new Vector3(-GapWidth * 0.5f + w * (k + 0.5f), WallHeight * 0.5f, 0.3f);
            var piece = ContentObjects.Create(scene, "Piece" + k, wall.Transform);
            piece.Transform.LocalPosition = at;
            // Taking 0.04 off the width leaves a thin seam between neighbouring pieces.
            StagedPickup.Box(scene, piece.Transform, "Stones", Vector3.Zero, new Vector3(w - 0.04f, WallHeight, 0.6f), p.OldWall, GameLayers.Building);
            pieces.Add((piece.Name, at));
            job.wallFractures.Add(piece);
        }
        // Burst gets each piece's name and resting position, so this must follow the loop that
        // fills the list. Renaming a piece after this point would leave the clip with the old
        // name.
        job.zedAnimation = SceneClips.Attach(wall, CollapseClips.Burst(pieces, 5f));

        var sticks = new MeshBuilder();
        // Four upright sticks at x -1.2, -0.4, 0.4 and 1.2, centred on the gap.
        for (int k = 0; k < 4; k++) ShapeMeshes.AddCylinder(sticks, new Vector3(-1.2f + k * 0.8f, 0.2f, 0f), new Vector3(-1.2f + k * 0.8f, 0.8f, 0f), 0.09f, 8);
        var dynamite = ContentObjects.CreateRendered(scene, "DynamiteLaid", root.Transform, sticks.Build("DynamiteLaid"), p.Dynamite, false);
        dynamite.Transform.Position = WallGap + new Vector3(0f, 0f, -0.45f);
        // The laid dynamite starts inactive and is kept in the job's dynamiteRenderers list. It
        // stands 0.45 in front of the wall, on the road side.
        dynamite.SetActive(false);
        job.dynamiteRenderers.Add(dynamite);
        foreach (var (name, dx) in new[] { ("Blast_W", -2.5f), ("Blast_E", 2.5f) })
            job.explosionEffects.Add(StagedEffects.Explosion(scene, root.Transform, name, WallGap + new Vector3(dx, 1.2f, -0.5f), 1.4f));

        // Where the dynamite is laid: at the wall's foot on its road side, out until the dynamite is carried.
        var lay = ContentObjects.Create(scene, LayName, root.Transform);
        lay.Layer = GameLayers.Trigger;
        lay.Transform.Position = WallGap + new Vector3(0f, 1f, -2f);
        // Reaches from 0.7 to 3.3 in front of the wall and from the ground to 2 up, so it stays on
        // the road side.
        ContentPhysics.AddBox(lay, Vector3.Zero, new Vector3(4f, 2f, 2.6f), true);
        lay.AddComponent<StartExplosionTrigger>();
        StagedEffects.Glow(scene, lay.Transform, "LayGlow", lay.Transform.Position + new Vector3(0f, 0.6f, 0f), new Color(1f, 0.4f, 0.1f), 14f, 0.3f);

        var zone = ContentObjects.Create(scene, BlastZoneName, root.Transform);
        zone.Layer = GameLayers.Trigger;
        zone.Transform.Position = WallGap + new Vector3(0f, 1.5f, -1f);
        // Covers 8 to either side, 6 out on the road side and 4 into the yard. The laying box lies
        // wholly inside it, so whoever lays the dynamite starts within the zone.
        ContentPhysics.AddBox(zone, Vector3.Zero, new Vector3(16f, 3f, 10f), true);
        zone.AddComponent<ExplosionTrigger>();

        var mesh = new MeshBuilder();
        // The sticks are modelled around the origin, so the bundle is centred on the pickup it is
        // parented to.
        for (int k = 0; k < 3; k++) ShapeMeshes.AddCylinder(mesh, new Vector3(-0.2f + k * 0.2f, -0.3f, 0f), new Vector3(-0.2f + k * 0.2f, 0.3f, 0f), 0.08f, 8);
        var pick = StagedPickup.Carried(scene, root.Transform, DynamiteName, DynamiteAt + new Vector3(0f, 0.9f, 0f), 1.3f, job.TntTaken);
        ContentObjects.CreateRendered(scene, "Shape", pick.Transform, mesh.Build("DynamiteBundle"), p.Dynamite, false).AddComponent<Spinner>();
        quest.AssociatedObjects.Add(pick.Object);

        PreviewShots.Add(scene, quest.CameraPreviews, "DynamitePreview", DynamiteAt + new Vector3(7f, 4f, -7f), DynamiteAt);
        PreviewShots.Add(scene, quest.CameraPreviews, "WallPreview", WallGap + new Vector3(10f, 5f, -14f), WallGap + new Vector3(0f, 1.5f, 0f));
        PreviewShots.Add(scene, quest.CameraCompleteCutscenes, "WallBlown", WallGap + new Vector3(-12f, 6f, -16f), WallGap + new Vector3(0f, 1f, 4f));
        return job;
    }

    /// <summary>The football at the penalty spot before the south goal, and the goal's mouth that completes the quest.</summary>
    public static (QUEST_FOOTBALL Goal, RigidBody Ball) BuildFootball(Scene scene, Quest quest)
    {
        var p = new Level5Palette();
        var root = scene.CreateObject("FootballQuest");
        // The middle of the south goal line; goal, ball and shots are all placed from it.
        var line = PitchCentre - new Vector3(0f, 0f, PitchHalfZ);
        var mouth = ContentObjects.Create(scene, GoalName, root.Transform);
        mouth.Layer = GameLayers.Trigger;
        // With a depth of 1.6, the trigger runs from 0.2 to 1.8 behind the goal line. Its size is
        // cut slightly so that it stays inside the frame.
        mouth.Transform.Position = line + new Vector3(0f, GoalHeight * 0.5f, -1f);
        ContentPhysics.AddBox(mouth, Vector3.Zero, new Vector3(GoalWidth - 0.2f, GoalHeight - 0.1f, 1.6f), true);
        var goal = mouth.AddComponent<QUEST_FOOTBALL>();
        goal.QuestID = quest.QuestID;

        var ball = ContentObjects.Create(scene, "Football", root.Transform);
        // The tag is QUEST_FOOTBALL's own constant, so ball and goal component use the same value.
        ball.Tag = QUEST_FOOTBALL.BallTag;
        ball.Layer = GameLayers.Prop;
        // Eleven in front of the line, with 0.05 of clearance so the ball doesn't start inside the
        // ground.
        ball.Transform.Position = line + new Vector3(0f, BallRadius + 0.05f, 11f);
        var bm = new MeshBuilder();
        ShapeMeshes.AddSphere(bm, Vector3.Zero, BallRadius, 14, 10);
        ContentObjects.CreateRendered(scene, "Shape", ball.Transform, bm.Build("Football"), p.Ball, false);
        var sphere = ball.AddComponent<SphereCollider>();
        // Same radius as the drawn sphere; change BallRadius and the mesh, collider and starting
        // height follow.
        sphere.Radius = BallRadius;
        var body = ball.AddComponent<RigidBody>();
        body.Mass = 0.45f;
        body.Drag = 0.05f;
        body.AngularDrag = 0.1f;
        quest.AssociatedObjects.Add(ball);

        // Offset from the ball but aimed at the goal, so the shot shows where the ball has to go.
        PreviewShots.Add(scene, quest.CameraPreviews, "BallPreview", ball.Transform.Position + new Vector3(6f, 3f, 8f), line + new Vector3(0f, 1f, 0f));
        PreviewShots.Add(scene, quest.CameraCompleteCutscenes, "GoalScored", line + new Vector3(8f, 4f, 10f), line + new Vector3(0f, 1.2f, -1f));
        return (goal, body);
    }
}
