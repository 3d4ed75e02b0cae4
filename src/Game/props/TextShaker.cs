using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Jitters a text about its place: it drifts toward a random point near home and picks a new one on arrival.</summary>
public sealed class TextShaker : Component
{
    public float MaxOffset = 0.2f;
    public float Speed = 2f;
    public UiText? thisText;
    public Vector3 initPos;
    public Vector3 nextShakePos;


    protected override void OnFirstFrame()
    {
        thisText ??= GetComponent<UiText>();
        initPos = nextShakePos = Transform.Position;
    }

    protected override void OnUpdate()
    {
        var p = Transform.Position;
        if (Vector3.Distance(p, nextShakePos) <= 0.5f)
        {
            float m = MaxOffset;
            nextShakePos = initPos + new Vector3(EffectDraws.Range(-m, m), EffectDraws.Range(-m, m), EffectDraws.Range(-m, m));
        }
        Transform.Position = Vector3.Lerp(p, nextShakePos, MathUtil.Clamp01(Time.DeltaTime * Speed));
    }
}
