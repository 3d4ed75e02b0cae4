using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// Works out the impulses of all grounded wheels of one body for a step. Suspension pushes come from each wheel's
/// spring and damper; drive, brake and side grip are then solved together, a few rounds over the wheels, against
/// a predicted copy of the body's motion (gravity, forces and suspension included), so that a held wheel ends
/// the step still and a rolling one does not slide, whatever the body's shape.
/// </summary>
internal static class WheelSolver
{
    const int Rounds = 6;

    public static void Solve(BodyLink link, List<WheelContact> wheels, Vector3 gravity, float dt)
    {
        var body = link.Body!;
        var state = BodyState.Of(link);
        // Where the step would take the body on its own: gravity and the forces added for this step.
        state.Velocity += gravity * dt + body.StepImpulse * state.InverseMass;
        state.Spin += body.StepSpin;

        float weight = body.Mass * gravity.Length() / Math.Max(1, link.WheelCount);
        float commonMass = body.Mass / wheels.Count;
        foreach (var w in wheels) w.PrepareSuspension(state, weight, commonMass, dt);
        foreach (var w in wheels) state.Apply(w.SuspensionImpulse, w.ContactPoint);
        foreach (var w in wheels) w.PrepareGrip(state, dt);
        foreach (var w in wheels) w.StartGrip(ref state);
        float heaviest = 0f;
        foreach (var w in wheels) heaviest = MathF.Max(heaviest, w.Load);
        foreach (var w in wheels) w.ReadSliding(state, heaviest);
        // Sweeps alternate in direction, so no wheel takes the load just for coming first.
        for (int round = 0; round < Rounds; round++)
        {
            if ((round & 1) == 0)
                for (int i = 0; i < wheels.Count; i++) wheels[i].GripRound(ref state);
            else
                for (int i = wheels.Count - 1; i >= 0; i--) wheels[i].GripRound(ref state);
        }
    }
}
