/*
 * Plays the drop-in and hand-plant on a 2.2 m quarter pipe and prints how the held pose develops,
 * to be read by a person. Its assertions only make sure the plant and the lip were reached; the
 * printed values themselves are not judged. The level is enabled for its button routing, and the
 * animation is switched on only once the plant has begun.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;
using Xunit.Abstractions;

namespace Deckride.Tests.Game.Grinding;

public class ZzDiag(ITestOutputHelper o)
{
    [Fact]
    public void Diag()
    {
        var f = new GrindFixture(s =>
        {
            Level1Grinds.BuildRollIn(s, null, "RollIn", Vector3.Zero, 0f, 4.5f, 5f, 3f, new Material("RollIn", Color.White));
            var qp = QuarterPipeBuilder.Build(s, null, "QP", new Vector3(0f, 0f, 28f), 180f, 2.2f, 10f, 1.8f, new SpotMaterials());
            Level1Grinds.WireRamp(qp.Trigger);
        }, new Vector3(0f, 4.55f, -10.5f));
        var p = f.Player;
        f.Level.Enabled = true;
        f.Seconds(0.5f);
        f.Body.Velocity = p.Transform.Forward * 3f;
        Input.SetKey(KeyCode.JoystickButton5, true);
        Assert.True(f.StepUntil(() => p.isEggplanting, 10f), "no hand-plant");
        p.playerAnimation!.Enabled = true;
        Assert.True(f.StepUntil(() => !f.Vehicle.isLerpingEggplantPosition, 3f), "never reached the lip");
        var lip = p.curVerticalRamp!.eggplantCollider!;
        // Eight samples a quarter of a second apart, from reaching the lip to 1.75 s later.
        for (int k = 0; k < 8; k++)
        {
            var anim = p.playerAnimation!;
            var ch = anim.Object.Transform;
            var hand = ch.Find(RiderSkeleton.Paths[RiderSkeleton.HandL])!;
            var r = hand.Object.GetComponent<MeshRenderer>()!;
            float minY = float.MaxValue; Vector3 lo = default;
            // Finds the hand's lowest point by taking each mesh vertex to world space, so it can
            // be compared with the lip's bounds in the same line.
            foreach (var v in r.Mesh!.Vertices) { var w = Vector3.Transform(v, hand.LocalToWorld); if (w.Y < minY) { minY = w.Y; lo = w; } }
            o.WriteLine($"t{k} clip={anim.animationPlayer!.CurrentClip} held={p.Transform.Position} char={ch.Position} lipC={lip.Bounds.Center} lipMin={lip.Bounds.Min} wrist={hand.Position} handLow={lo} ik={anim.handstandIK!.IsEnabled}");
            f.Seconds(0.25f);
        }
    }
}
