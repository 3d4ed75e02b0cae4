/*
 * Both motions are measured from the pose stored on the first frame, so random leans and bobbing
 * never add up to a drift, and a move made elsewhere is overwritten.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>A prop rocking on water: it tilts toward a new random lean every few seconds and bobs up and down.</summary>
public sealed class WaveMovement : Component
{
    public float frequency = 0.2f;
    public float amplitude = 0.025f;
    public float waveFrequency = 5f;
    public float waveSpeed = 0.2f;
    public float waveMaxDisortion = 2.5f;
    public Quaternion initRotation;
    public Vector3 posOffset;
    public Quaternion targetRotation;
    public float timer;
    public Vector3 tempPos;


    protected override void OnFirstFrame()
    {
        initRotation = targetRotation = Transform.Rotation;
        posOffset = Transform.Position;
    }

    protected override void OnUpdate()
    {
        float m = waveMaxDisortion;
        if (Time.GameTime > timer)
        {
            var e = RotationUtil.ToEuler(initRotation);
            targetRotation = RotationUtil.Euler(e.X + EffectDraws.Range(-m, m), e.Y, e.Z + EffectDraws.Range(-m, m));
            // The same spread also lengthens the wait: with the defaults, the next lean comes 5 to
            // 7.5 seconds later.
            timer = Time.GameTime + waveFrequency + EffectDraws.Range(0f, m);
        }
        Transform.Rotation = RotationUtil.Slerp(Transform.Rotation, targetRotation, Time.DeltaTime * waveSpeed);
        tempPos = posOffset;
        // The sine's argument has π, not 2π, so a full bob takes 2 / frequency seconds: 10 at 0.2.
        tempPos.Y += MathF.Sin(Time.FixedTime * MathF.PI * frequency) * amplitude;
        Transform.Position = tempPos;
    }
}
