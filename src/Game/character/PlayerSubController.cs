using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The skater's body as distinct from the board physics: which character and board are shown, and every fall —
/// the animated rider becomes a tumbling ragdoll, a loose board flies off, the camera watches the body, then the
/// skater fades out, is put back on his feet on walkable ground nearby with everything restored, and fades in.
/// Sits on the object that holds the characters, under the board's aligned visual while riding.
/// </summary>
public sealed partial class PlayerSubController : Component
{
    public Vector3 whereRagdollStarted;
    public Vector3 memLocalPosSkate;
    public Quaternion memLocalRotSkate = Quaternion.Identity;
    public WheelContact[] skateboardRagdollWheels = [];
    public PlayerController? pControler;
    public WheelVehicle? vehicleController;
    public LimbIK? leftIK, rightIK;
    public SkateboardRotator? skateboardRotator;
    public PlayerAnimation? animationController;
    public WheelsOffset? offsetController;
    public RigidBody[] ragdollBones = [];
    /// <summary>Objects that follow the pelvis while the body is a ragdoll.</summary>
    public Transform[] reparentedObjects = [];
    public TransPosRotMemory[] preRagdollMemory = [];
    /// <summary>The loose board shown while the rider is a ragdoll; inactive while riding.</summary>
    public SceneObject? skateboardRagdoll;
    /// <summary>Set before a fall to get up where the body lies rather than where the fall began; every respawn clears it.</summary>
    public bool forceRespawnOnRagdoll;
    /// <summary>Camera position pivot while in ragdoll; it keeps its offset from the pelvis as the body tumbles.</summary>
    public Transform? ragdollCameraPoint;
    public PlayerAnimation?[] characters = [];
    public SceneObject?[] skateboards = [];
    public SceneObject?[] ragdollSkateboards = [];
    public bool isInRagdoll;
    /// <summary>Character switching ignores the requested index and shows the first character.</summary>
    public bool isDebug;

    public float velocityMultiplier = 1.3f;
    public float grindPelvisMultiplier = 2f;
    public float fadeOutDelay = 3.5f;
    public float fadeInDelay = 0.5f;
    public float bodySearchRadius = 30f;
    public float startSearchRadius = 20f;
    public float shakeDuration = 0.6f;
    public float shakeAmount = 0.07f;
    /// <summary>Steepest ground, in degrees, a respawn puts the rider on (the balance throws him off past 5).</summary>
    public float maxRespawnSlope = 4f;
    /// <summary>Clear height above a respawn spot; a spot under a prop is passed over.</summary>
    public float respawnHeadroom = 1.8f;
    /// <summary>Half the size of the patch that must be level and clear around a respawn spot.</summary>
    public float respawnFootprint = 0.7f;
    /// <summary>Radius of the column probed at each footprint point: a thin rail between the points still counts.</summary>
    public float respawnClearance = 0.3f;
    /// <summary>A fall that began below this height came from out of the world: the rider gets up where he last rode.</summary>
    public float voidHeight = -50f;
    /// <summary>Where the rider last had his wheels on the ground.</summary>
    public Vector3 lastRiddenPosition;

    /// <summary>Falls since the level started.</summary>
    public int falls;
    /// <summary>Respawns since the level started; equal to <see cref="falls"/> once the last fall is over.</summary>
    public int respawns;

    TransPosRotMemory _home;
    TransPosRotMemory _cameraPointHome;
    Vector3 _cameraOffset;
    RagdollRig? _rig;
    Transform? _deck;
    Routine? _spawn;
    Routine? _lastSpawn;
    SpawnWait? _spawnWait;
    // The body is physical: set by the ragdoll, cleared by the respawn, so neither runs twice.
    bool _thrown;
    Action? _collect;

    public const string PickedCharacterKey = "PickedCharacter";
    public const string PickedSkateboardKey = "PickedSkateboard";

    // Subscribed once for the whole life: adding and removing a handler on every fall and respawn allocates.
    protected override void OnCreate()
    {
        _collect = Collect;
        RunStats.Collecting += _collect;
    }

    protected override void OnDestroyed() => RunStats.Collecting -= _collect;

    protected override void OnFirstFrame()
    {
        // A fall's and a respawn's timed steps, looked up now rather than at the first fall.
        Operations.Prepare(GetType(), nameof(StartFadeOut), nameof(StartFadeIn));
        preRagdollMemory = new TransPosRotMemory[reparentedObjects.Length];
        for (int i = 0; i < reparentedObjects.Length; i++)
            if (reparentedObjects[i] != null) preRagdollMemory[i] = TransPosRotMemory.Of(reparentedObjects[i]);
        if (skateboardRagdoll != null)
        {
            memLocalPosSkate = skateboardRagdoll.Transform.LocalPosition;
            memLocalRotSkate = skateboardRagdoll.Transform.LocalRotation;
            skateboardRagdollWheels = skateboardRagdoll.GetComponentsInChildren<WheelContact>(true).ToArray();
        }
        _home = TransPosRotMemory.Of(Transform);
        _spawnWait = new SpawnWait(this);
        if (pControler != null) lastRiddenPosition = pControler.Transform.Position;
        if (ragdollCameraPoint != null) _cameraPointHome = TransPosRotMemory.Of(ragdollCameraPoint);

        bool preview = pControler != null && pControler.isTutorialPreview;
        // The same reader as the menu and the shop, so a saved pick outside the playable ones reads as 0 everywhere.
        SwitchCharacter(preview ? characters.Length - 1 : SaveSettingsManager.LoadPickedCharacter());
        SwitchSkateboard(SaveSettingsManager.LoadPickedSkateboard());
        SeparateRagdollLayers();
    }

    protected override void OnUpdate()
    {
        if (!isInRagdoll)
        {
            if (pControler != null && vehicleController != null && vehicleController.IsGrounded) lastRiddenPosition = pControler.Transform.Position;
            return;
        }
        if (skateboardRotator != null) skateboardRotator.Enabled = false;
        if (ragdollCameraPoint != null && ragdollBones.Length > 0) ragdollCameraPoint.Position = ragdollBones[0].Transform.Position + _cameraOffset;
    }

    /// <summary>Throws the skater off the board; a request while he is already falling is ignored.</summary>
    public void GoToRagdoll(Vector3 force)
    {
        if (isInRagdoll) return;
        isInRagdoll = true;
        StartRagdoll(force);
    }

    /// <summary>Shows character <paramref name="i"/> and makes it the one animated, faded and thrown off.</summary>
    public void SwitchCharacter(int i)
    {
        int first = FirstCharacter();
        if (first < 0)
        {
            Log.Warning($"PlayerSubController on '{Name}': no characters to show");
            return;
        }
        if (isDebug) i = first;
        if ((uint)i >= (uint)characters.Length || characters[i] == null)
        {
            Log.Warning($"PlayerSubController on '{Name}': character {i} does not exist; showing character {first}");
            i = first;
        }
        foreach (var c in characters)
            if (c != null) c.Object.SetActive(false);
        var ch = characters[i]!;
        ch.Object.SetActive(true);

        animationController = ch;
        ragdollBones = ch.ragdollBones;
        _rig = ch.GetComponent<RagdollRig>();
        if (skateboardRotator != null && ragdollBones.Length > 0)
        {
            skateboardRotator.pelvisBone = ragdollBones[0].Transform;
            skateboardRotator.RefreshInitPelvisTransforms();
        }
        leftIK = ch.leftIK;
        rightIK = ch.rightIK;
        if (pControler != null)
        {
            pControler.playerAnimation = ch;
            if (pControler.vehicleScript != null) pControler.vehicleScript.playerAnimation = ch;
        }
        if (vehicleController != null) vehicleController.playerAnimation = ch;
        // The character's own relay first: with two skaters in a scene the shared one may be the other's.
        var relay = ch.GetComponent<AnimationFailOnGrounded>() ?? AnimationFailOnGrounded.instance;
        if (relay != null) relay.pAnimationScript = ch;
        _rig?.SetAllColliders(false);
        pControler?.thisObjectFader?.InitSubMaterials(ch.Object);
    }

    /// <summary>Shows board <paramref name="i"/> under the rider and as the loose board of a fall.</summary>
    public void SwitchSkateboard(int i)
    {
        if (skateboards.Length == 0) return;
        if ((uint)i >= (uint)skateboards.Length || skateboards[i] == null)
        {
            Log.Warning($"PlayerSubController on '{Name}': skateboard {i} does not exist; showing skateboard 0");
            i = 0;
        }
        foreach (var s in skateboards) s?.SetActive(false);
        skateboards[i]?.SetActive(true);
        foreach (var s in ragdollSkateboards) s?.SetActive(false);
        if (i < ragdollSkateboards.Length) ragdollSkateboards[i]?.SetActive(true);

        var board = skateboards[i];
        var player = board?.GetComponent<ClipPlayer>();
        foreach (var c in characters)
            if (c != null) c.animationSkateboard = player;
        _deck = board?.Transform.Find("Deck");
        // The newly shown board fades with the rider too.
        pControler?.thisObjectFader?.InitSubMaterials(board);
    }

    int FirstCharacter()
    {
        for (int k = 0; k < characters.Length; k++)
            if (characters[k] != null) return k;
        return -1;
    }

    // The riding body and the loose board lie where the rider falls: neither may shove the other.
    void SeparateRagdollLayers()
    {
        if (ragdollBones.Length == 0) return;
        int ragdoll = ragdollBones[0].Object.Layer;
        Separate(ragdoll, pControler?.Object.Layer ?? ragdoll);
        Separate(ragdoll, skateboardRagdoll?.Layer ?? ragdoll);
    }

    static void Separate(int a, int b)
    {
        if (a != b && PhysicsLayers.Collide(a, b)) PhysicsLayers.SetCollision(a, b, false);
    }

    void Collect()
    {
        if (!IsActiveAndEnabled) return;
        if (pControler != null && pControler.isTutorialPreview) return;
        RunStats.Set("respawns", respawns);
        // A run that ends during a fall has one respawn still to come.
        RunStats.Set("fallInProgress", isInRagdoll ? 1 : 0);
    }
}
