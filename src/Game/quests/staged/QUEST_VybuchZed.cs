using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The wall job: bring the dynamite to the wall, ride into the marked spot to lay it, and get clear before it
/// blows; a skater still in the blast zone is thrown away from it.
/// </summary>
public sealed class QUEST_VybuchZed : QuestableBehavior
{
    public static QUEST_VybuchZed? instance;
    /// <summary>Seconds from laying the dynamite to the blast.</summary>
    public const float FuseTime = 14.3f;
    public const float BlastForce = 40f;

    public ClipPlayer? zedAnimation;
    /// <summary>The wall's collapse clip, played by <see cref="StartAnimation"/>.</summary>
    public string zedClip = "Collapse";
    public List<ExplosionEffect> explosionEffects = new();
    public List<SceneObject> wallFractures = new();
    public List<SceneObject> dynamiteRenderers = new();
    public bool hasTnt;
    public bool started;

    protected override void OnFirstFrame() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnUpdate()
    {
        if (GameManager.instance is { showDebug: true } && Input.GetKeyDown(KeyCode.Alpha1)) TntTaken();
    }

    public void TntTaken()
    {
        StartExplosionTrigger.instance?.Object.SetActive(true);
        hasTnt = true;
    }

    public void ExplosionTriggerEntered()
    {
        if (!hasTnt || started) return;
        started = true;
        for (int i = 0; i < dynamiteRenderers.Count; i++) dynamiteRenderers[i]?.SetActive(true);
        StartExplosionTrigger.instance?.Object.SetActive(false);
        Invoke(nameof(ExplodeNow), FuseTime);
    }

    void ExplodeNow()
    {
        for (int i = 0; i < explosionEffects.Count; i++) explosionEffects[i]?.Explode();
        for (int i = 0; i < dynamiteRenderers.Count; i++) dynamiteRenderers[i]?.SetActive(false);
        var player = GameManager.instance?.Player;
        var zone = ExplosionTrigger.instance;
        if (ExplosionTrigger.playerInside && player?.subController != null && zone != null)
        {
            var away = player.Transform.Position - zone.Transform.Position;
            away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitY;
            player.subController.GoToRagdoll(away * BlastForce);
        }
        AcceptQuest(true);
        Invoke(nameof(StartAnimation), 0.25f);
        Invoke(nameof(ExplosionDone), 5f);
    }

    void StartAnimation() => zedAnimation?.Play(zedClip);

    void ExplosionDone()
    {
        for (int i = 0; i < wallFractures.Count; i++) wallFractures[i]?.SetActive(false);
    }
}
