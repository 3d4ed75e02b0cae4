using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Hands over to the player if the teacher stops short of the end of his demonstration (stuck on something or
/// fallen), so the course never waits on him for ever.
/// </summary>
public sealed class TeacherWatch : Component
{
    /// <summary>Seconds standing still, after the demonstration began, before the hand-over.</summary>
    public float stuckFor = 4f;
    float _still;
    bool _started;

    protected override void OnUpdate()
    {
        var pc = GetComponent<PlayerController>();
        if (pc == null || pc.ControlsLocked) return;
        float speed = pc.vehicleScript?.speed ?? 0f;
        if (MathF.Abs(speed) > 3f) _started = true;
        _still = _started && MathF.Abs(speed) < 1f && !pc.FakeTutorialVertRamp ? _still + Time.DeltaTime : 0f;
        if (_still < stuckFor) return;
        Log.Info("the teacher stopped short; the test begins");
        pc.TutorialShowDialog(1);
        pc.TutorialEndPreview();
    }
}
