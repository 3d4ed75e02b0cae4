using System.Numerics;
using Deckride.Game.Content;

namespace Deckride.Harness.Bots;

/// <summary>The grind bot's route: legs in order, and the leg it goes round to again after the last.</summary>
public sealed class GrindBotPlan(GrindBotLeg[] legs, int loopFrom)
{
    public GrindBotLeg[] Legs { get; } = legs;
    public int LoopFrom { get; } = loopFrom;

    /// <summary>The ride-to leg whose end lies nearest to <paramref name="position"/> (on the ground plane).</summary>
    public int NearestLeg(Vector3 position)
    {
        int best = 0;
        float bestD = float.PositiveInfinity;
        var flat = new Vector3(position.X, 0f, position.Z);
        for (int i = 0; i < Legs.Length; i++)
        {
            if (Legs[i].Kind != GrindBotLegKind.Go) continue;
            float d = Vector3.DistanceSquared(flat, Legs[i].To);
            if (d < bestD)
            {
                bestD = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>
    /// The first map, from the spawn on the plaza's south side: the loop round the south-west planter (jumped off
    /// after a lap), the red booster rail, out over the north-east dropped kerb and across the road into the skate
    /// park, then round and round: lift, roll-in, east quarter pipe, back past the kicker and the half pipe, along
    /// the two chain rails and the manual pad.
    /// </summary>
    public static GrindBotPlan Level1()
    {
        var lift = Level1Grinds.LiftFoot;
        var legs = new List<GrindBotLeg>
        {
            // West along the plaza's south side, round the long ledge's end, north onto the planter loop's east side.
            GrindBotLeg.Go(-10f, -21.5f),
            GrindBotLeg.Go(-16.5f, -21.5f, 1.2f),
            GrindBotLeg.Go(-18.75f, -19.5f, 0.8f),
            GrindBotLeg.Grind(-18.75f, -18.5f, -18.75f, -11f, 2.5f),
            // Back east the same way to the red booster rail, which runs north along x = 6.5 from z = -13.
            GrindBotLeg.Go(-17.5f, -21.5f, 1.5f),
            GrindBotLeg.Go(-9f, -21.5f),
            GrindBotLeg.Go(-1.5f, -19f),
            GrindBotLeg.Go(5.95f, -17.5f, 0.8f),
            GrindBotLeg.Grind(5.95f, -15f, 5.95f, 1f),
            // Out of the plaza: along the terrace front, north up its east pavement, down the dropped kerb, across the road.
            GrindBotLeg.Go(12f, 4f, 1.5f),
            GrindBotLeg.Go(23f, 3.5f),
            GrindBotLeg.Go(27.4f, 10f),
            GrindBotLeg.Go(27.4f, 27f, 1f),
            GrindBotLeg.Go(28f, 33f),
            GrindBotLeg.Go(43f, 35.5f),
            GrindBotLeg.Go(43f, 39f, 1f),
            GrindBotLeg.Go(43f, 45f),
            GrindBotLeg.Go(44.8f, 52f),
        };
        int loop = legs.Count;
        // Onto the lift's line from the west, so the board faces the roll-in when it rides on.
        legs.Add(GrindBotLeg.Go(44f, lift.Z, 1.2f, 8f));
        legs.Add(GrindBotLeg.Lift(GrindBotLegKind.WaitLiftDown, lift));
        legs.Add(GrindBotLeg.Lift(GrindBotLegKind.BoardLift, lift));
        legs.Add(GrindBotLeg.Lift(GrindBotLegKind.WaitLiftUp, lift));
        legs.Add(GrindBotLeg.Drop(96f, lift.Z));
        // Back round: south of the kicker, between the roll-in and the half pipe, round to the chain rails' west
        // end and along both of them (they boost), along the manual pad, then back up to the lift's side.
        legs.Add(GrindBotLeg.Go(79f, 55.8f, 2f));
        legs.Add(GrindBotLeg.Go(71f, 61f, 1.5f));
        legs.Add(GrindBotLeg.Go(60.5f, 61f, 1.2f));
        legs.Add(GrindBotLeg.Go(46f, 61f, 1.2f));
        legs.Add(GrindBotLeg.Go(42.6f, 50f, 1f, 14f));
        legs.Add(GrindBotLeg.Go(42.9f, 46.8f, 0.8f, 14f));
        legs.Add(GrindBotLeg.Go(44.3f, 44.3f, 0.8f, 14f));
        // Onto the west rail from its side at a shallow angle (from its very end the rail is refused).
        legs.Add(GrindBotLeg.Grind(44.8f, 44.3f, 56f, 45.3f));
        // Off the end fast: on east past the manual pad, round between it and the bank, along the pad westward.
        // The U-turn round the pad's east end is one full-lock arc that just clears the bank and comes out on the
        // pad's line: cut tighter, the board meets the pad's side at an angle, is turned along it and slides out.
        legs.Add(GrindBotLeg.Go(70f, 45f, 1.5f, 12f));
        legs.Add(GrindBotLeg.Go(72.3f, 45f, 0.8f, 12f));
        legs.Add(GrindBotLeg.Go(74.5f, 47.3f, 0.8f, 12f));
        legs.Add(GrindBotLeg.Grind(73.2f, 49.9f, 61f, 50f));
        legs.Add(GrindBotLeg.Go(55f, 52.7f, 1.5f));
        legs.Add(GrindBotLeg.Go(45.5f, 54f, 1.2f, 12f));
        return new GrindBotPlan(legs.ToArray(), loop);
    }
}
