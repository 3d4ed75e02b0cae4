using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// A balance needle for grinds, manuals and the eggplant: it drifts away from upright faster and faster and
/// the player holds it up with the stick; when it tips over, the skater falls.
/// </summary>
public sealed class AngleRotator : Component
{
    public float MaxAngle = 37.5f;
    public float AngleDisortionStrenght = 2f;
    public float TimeToGetHarderRatio = 0.5f;
    public float MaxHardnessRatio = 2f;
    public string ControlAxis = "Horizontal";
    public float CurrentAngle;
    public float TimeToAngle = 2f;
    public float balanceStartedTime;

    /// <summary>The needle graphic turned by the angle (this object's transform when not set).</summary>
    public Transform? needle;

    public void Reset()
    {
        CurrentAngle = GameRandom.Shared.Range(-0.1f, 0.1f);
        TimeToAngle = Time.GameTime + 0.45f;
        balanceStartedTime = Time.GameTime;
    }

    protected override void OnUpdate()
    {
        var player = GameManager.instance?.Player;
        float now = Time.GameTime;
        if (now > TimeToAngle)
        {
            float s = AngleDisortionStrenght * Math.Clamp((now - balanceStartedTime) * TimeToGetHarderRatio, 0f, MaxHardnessRatio)
                      * (player != null && player.isEggplanting ? 1f : 0.25f);
            float w = MathUtil.Clamp01(0.7f + MathF.Abs(MathF.Sin(now)) * 0.2f);
            CurrentAngle += s * w * (CurrentAngle < 0f ? -1f : 1f) + s * InputExtender.GetAxis(ControlAxis) * -1.5f;
        }
        (needle ?? Transform).LocalRotation = RotationUtil.AngleAxis(Math.Clamp(CurrentAngle, -MaxAngle, MaxAngle), Vector3.UnitZ);

        if (MathF.Abs(CurrentAngle) >= MaxAngle && player != null) TipOver(player);
    }

    void TipOver(PlayerController player)
    {
        float d = CurrentAngle < 0f ? -1f : 1f;
        var walker = player.splineWalker;
        var walkerVel = walker != null ? walker.Transform.Forward * walker.Speed * 2f : Vector3.Zero;
        var skater = player.Transform;
        var velocity = walkerVel - skater.Right * d * 5f;
        if (player.thisRigid != null) player.thisRigid.Velocity = velocity;
        var push = (ControlAxis == "Horizontal" ? -skater.Right : skater.Forward) * 3f * d;
        if (player.isGrinding && !player.isEggplanting) push += velocity;
        player.subController?.GoToRagdoll(push);
        player.StopGrinding(false);
        TricksComboManager.instance?.StopTrick(true);
    }
}
