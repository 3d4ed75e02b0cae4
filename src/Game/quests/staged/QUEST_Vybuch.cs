using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The factory job: bring the missiles to the turret, press its button, and the turret rises, fires, and the
/// factory goes up in flames and falls in.
/// </summary>
public sealed class QUEST_Vybuch : QuestableBehavior
{
    public static QUEST_Vybuch? instance;
    static readonly Color ArmedGlow = new(0.4f, 1f, 0.05f);

    public ClipPlayer? factoryAnimation;
    /// <summary>The factory's collapse clip, played by <see cref="StartAnimation"/>.</summary>
    public string factoryClip = "Collapse";
    public ClipPlayer? turretAnimation;
    public List<ExplosionEffect> explosionEffects = new();
    public SceneObject? explosivesRenderer;
    public SceneObject? destroyedFactory;
    public SceneObject? particlesGO;
    public MeshRenderer? buttonRenderer;
    public bool hasMissiles;
    public bool started;

    protected override void OnFirstFrame()
    {
        instance = this;
        particlesGO?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnUpdate()
    {
        if (GameManager.instance is not { showDebug: true }) return;
        if (Input.GetKeyDown(KeyCode.Alpha1)) MissilesTaken();
        if (Input.GetKeyDown(KeyCode.L)) ExplodeNow();
    }

    public void MissilesTaken()
    {
        hasMissiles = true;
        if (buttonRenderer?.Material != null)
        {
            // The button's own copy, so other objects sharing the paint do not light up.
            buttonRenderer.Material = buttonRenderer.Material.Clone();
            buttonRenderer.Material.SetColor(Material.EmissionColorProperty, ArmedGlow);
        }
        particlesGO?.SetActive(true);
    }

    public void ButtonTriggerEntered()
    {
        if (!hasMissiles || started) return;
        started = true;
        AcceptQuest(true);
        Invoke(nameof(PrepareTurret), 0.5f);
        Invoke(nameof(ExplodeNow), 5.3f);
    }

    void PrepareTurret() => turretAnimation?.Play(Content.SceneClips.TurretPrepare);

    void ExplodeNow()
    {
        for (int i = 0; i < explosionEffects.Count; i++) explosionEffects[i]?.Explode();
        explosivesRenderer?.SetActive(false);
        Invoke(nameof(StartAnimation), 0.25f);
        Invoke(nameof(ExplosionDone), 5f);
    }

    void StartAnimation() => factoryAnimation?.Play(factoryClip);

    void ExplosionDone()
    {
        factoryAnimation?.Object.SetActive(false);
        destroyedFactory?.SetActive(true);
        particlesGO?.SetActive(false);
    }
}
