using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// A character guarding a post: when a scene event starts a charge it yells and runs at the skater, knocks him off
/// his board when it reaches him, and goes back to its post afterwards, or at once when the charge takes too long
/// or the skater gets too far away.
/// </summary>
public sealed class NPCAttackPlayer : NPCFollowTarget
{
    public bool isAttacking;
    public string attackAnimation = "Boxing";
    public float yellFrequency = 12f;
    public float yellTimer;
    public float maxChasingTime = 20f;
    public float maxChasingDistance = 20f;
    public float chasingTimeTimer;
    public float checkDistanceTimer;
    public Vector3 initPosition;
    public Quaternion initRotation = Quaternion.Identity;
    /// <summary>How near the skater the charge ends in a strike.</summary>
    public float strikeDistance = 1.1f;

    /// <summary>Charges begun and skaters knocked off, since the level loaded.</summary>
    public int charges, strikes;

    protected override void StartUp()
    {
        initPosition = Transform.Position;
        initRotation = Transform.Rotation;
        SetRagdollEnable(false, Vector3.Zero);
        Restart();
        animation?.SetSpeed(attackAnimation, 2f);
        CreateHelpTransform();
        actualWalkSpeed = WalkSpeed;
    }

    /// <summary>Back at the post, standing.</summary>
    public void Restart()
    {
        PlaceAt(initPosition, initRotation);
        if (helpTransform != null) helpTransform.Position = initPosition;
        chosenAnimation = 0;
        isResting = true;
        actualWalkSpeed = WalkSpeed;
    }

    /// <summary>For a scene event: charge the skater (ignored during a charge).</summary>
    public void StartFollowingPlayer()
    {
        var player = GameManager.instance?.Player;
        if (isAttacking || player == null || inRagdoll || !npcActive) return;
        YellNow(player.Transform.Position);
        chasingTimeTimer = Time.GameTime + maxChasingTime;
        followTarget = player.Transform;
        actualWalkSpeed = WalkSpeed;
        isAttacking = true;
        isResting = false;
        charges++;
        if (path.Count == 0) MakeChaseWaypoints(followTarget);
        waypointIt = 0;
        yellTimer = Time.GameTime + yellFrequency * Rng.Range(0.7f, 1.3f);
    }

    protected override void OnUpdate()
    {
        // Made once the skater is there, so the first charge in play builds nothing.
        if (path.Count == 0 && GameManager.instance?.Player is { } player) MakeChaseWaypoints(player.Transform);
        base.OnUpdate();
    }

    // The waypoints ride on the skater and the post for good; every charge chases the same ones.
    void MakeChaseWaypoints(Transform skater)
    {
        AddWpToTarget(skater);
        AddWpToTarget(followTargetCompleted);
    }

    // Far from the camera the brawler just keeps his post.
    protected override void OffscreenUpdate() { }

    protected override void UpdateExtension()
    {
        if (!isAttacking || path.Count == 0) return;
        var player = GameManager.instance?.Player;
        // Bodies touch before their centres come within the walk's arrival distance: close enough to swing is there.
        if (player != null && Vector3.Distance(player.Transform.Position, Transform.Position) <= strikeDistance)
        {
            WaypointReached(path[0]);
            return;
        }
        WalkTowardsPoint(path[0]);
        if (!isAttacking) return;
        if (Time.GameTime >= yellTimer && player != null)
        {
            YellNow(player.Transform.Position);
            yellTimer = Time.GameTime + yellFrequency * Rng.Range(0.7f, 1.3f);
        }
        if (Time.GameTime >= chasingTimeTimer)
        {
            GiveUp();
            return;
        }
        if (Time.GameTime >= checkDistanceTimer)
        {
            checkDistanceTimer = Time.GameTime + 0.2f;
            if (player == null || Vector3.Distance(player.Transform.Position, Transform.Position) > maxChasingDistance) GiveUp();
        }
    }

    void GiveUp()
    {
        isAttacking = false;
        isResting = true;
        Restart();
    }

    protected override void WaypointReached(Waypoint point)
    {
        if (!isAttacking) return;
        isAttacking = false;
        isResting = true;
        chosenAnimation = 1;
        Invoke(nameof(RagdollPlayer), 0.4f);
    }

    public void RagdollPlayer()
    {
        var player = GameManager.instance?.Player;
        var sub = player?.subController;
        if (player != null && sub != null && !sub.isInRagdoll)
        {
            var d = player.Transform.Position - Transform.Position;
            d = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Transform.Forward;
            sub.isInRagdoll = true;
            sub.StartRagdoll(4f * d);
            strikes++;
        }
        isAttacking = false;
        Invoke(nameof(Restart), 3f);
    }
}
