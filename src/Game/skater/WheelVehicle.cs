using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// Moves the skateboard through its wheel contacts: steering, drive, brakes and the push each physics step;
/// the ground probes, touch-down falls and the eggplant approach each frame; the vertical-ramp air and
/// eggplant state machine.
/// Runs before the skater controller each frame: the probe switches the stabiliser on, and the controller's
/// steep-ground rule must have the last word before the next physics steps.
/// </summary>
[ExecutionOrder(-1)]
public sealed partial class WheelVehicle : Component
{
    public bool isPlayer = true;
    public string throttleInput = "Vertical";
    public string brakeInput = "Brake";
    public string turnInput = "Horizontal";
    public Curve turnInputCurve = Curve.Linear((-1f, -1f), (1f, 1f));
    public WheelContact[] driveWheel = [];
    public WheelContact[] turnWheel = [];
    public Curve motorTorque = Curve.Smooth((0f, 200f), (50f, 300f), (200f, 0f));
    public float diffGearing = 4f;
    public float brakeForce = 1500f;
    public float steerAngle = 30f;
    public float steerSpeed = 0.2f;
    public float jumpVel = 1.3f;
    public float downforce = 1f;
    public Transform? centerOfMass;
    public bool allowBoost = true;
    public float maxBoost = 10f;
    public float boost = 10f;
    public float boostRegen = 0.2f;
    public float boostForce = 5000f;
    /// <summary>Fastest a rider can push himself on flat ground, km/h; slopes and ramps can take him faster.</summary>
    public float pushTopSpeedKmh = 32f;
    /// <summary>Drag on flat ground above <see cref="dragFromKmh"/>, N per (m/s)² of the excess.</summary>
    public float airDrag = 100f;
    /// <summary>Flat-ground speed (km/h) from which the drag acts: above a push's top speed and a drop-in's run-out.</summary>
    public float dragFromKmh = 35f;
    public float inAirRayDistance = 2f;
    public float NormalJumpMaxImpactAngle = 30f;
    public float YVelocityLimit = 4f;
    public float velocityToSwitchCam = 1f;
    public float inAirRotationSpeed = 5f;
    public float SpeedGoingBackRampRot = 1f;
    public int inAirMask = Layers.All;
    public int rampMask;
    /// <summary>Turn the body with a ramp's surface while its wheels are on it.</summary>
    public bool followRampSurface = true;
    /// <summary>Spring stiffness factor of a wheel on a ramp's surface (1 leaves the springs alone).</summary>
    public float rampSpringFactor = 4f;
    /// <summary>A wheel stood on a ramp's surface within the last <see cref="RampSurfaceHold"/> seconds.</summary>
    public bool isOnRampSurface;
    /// <summary>How long the board counts as on a ramp's surface after its wheels leave it (bounces at a ramp landing).</summary>
    public const float RampSurfaceHold = 0.6f;
    /// <summary>Falling faster than this (m/s) the body is swept against thin ground.</summary>
    public const float FastFall = 3f;
    float _rampSurfaceTime = float.NegativeInfinity;
    float[] _baseSpring = [];
    float[] _baseDamper = [];
    public Transform? rayGroundedPivot;
    public Vector3 eggplantPositionCorrection;
    public float eggplantPositionForwadCorrection;
    public Vector3 eggplantRotationCorrection;
    public float eggplantLerpSpeed = 4f;
    public float eggplantSlerpSpeed = 4f;
    public MotorBike? stabilizatorScript;
    public PlayerController? pControler;
    public PlayerAnimation? playerAnimation;

    public float speed;
    public float throttle;
    public float steering;
    public bool handbrake;
    public bool boosting;
    public bool jumping;
    public bool PushingStarted;
    public bool isBraking;
    public bool isGrounded;
    public int lastGroundCheck = -1;
    public bool IsRayGrounded = true;
    public bool IsRampRayGrounded;
    public bool isInAir;
    public float airTimer;
    public bool jumpSoundPlayed;
    public bool jumpStarting;
    public bool isLerpingEggplantPosition;
    public Vector3 eggplantTargetPos;
    public Quaternion eggplantTargetRot = Quaternion.Identity;
    public bool isGoindBackToRamp;
    public Quaternion rampRot = Quaternion.Identity;
    public WheelContact[] wheels = [];
    public float initRadius;
    public WheelsOffset? woffset;
    public float initWheelOffset;
    public Vector3 spawnPosition;
    public Quaternion spawnRotation = Quaternion.Identity;
    public SoundPlayer? soundPlayer;
    /// <summary>Grit kicked up when the board touches down after a jump.</summary>
    public ParticleEmitter? landingDust;
    public const int LandingPuff = 14;
    RigidBody? _rb;

    public float Speed => speed;
    public float DiffGearing { get => diffGearing; set => diffGearing = value; }
    public float BrakeForce { get => brakeForce; set => brakeForce = value; }
    public float SteerAngle { get => steerAngle; set => steerAngle = Math.Clamp(value, 0f, 50f); }
    public float SteerSpeed { get => steerSpeed; set => steerSpeed = Math.Clamp(value, 0.001f, 1f); }
    public float JumpVel { get => jumpVel; set => jumpVel = Math.Clamp(value, 1f, 1.5f); }
    public float Downforce { get => downforce; set => downforce = Math.Clamp(value, 0f, 5f); }
    public float Steering { get => steering; set => steering = value; }
    public float Throttle { get => throttle; set => throttle = value; }
    public bool Handbrake { get => handbrake; set => handbrake = value; }
    public float MaxBoost { get => maxBoost; set => maxBoost = value; }
    public float Boost { get => boost; set => boost = value; }
    public float BoostRegen { get => boostRegen; set => boostRegen = value; }
    public float BoostForce { get => boostForce; set => boostForce = value; }
    public bool IsPlayer { get => isPlayer; set => isPlayer = value; }
    public WheelContact[] DriveWheel { get => driveWheel; set => driveWheel = value; }
    public WheelContact[] TurnWheel { get => turnWheel; set => turnWheel = value; }

    /// <summary>Any wheel touches ground; polled at most once per frame.</summary>
    public bool IsGrounded
    {
        get
        {
            if (lastGroundCheck != Time.FrameCount)
            {
                lastGroundCheck = Time.FrameCount;
                isGrounded = false;
                foreach (var w in wheels) if (w.IsGrounded) { isGrounded = true; break; }
            }
            return isGrounded;
        }
    }

    public float GetInput(string input) => InputExtender.GetAxis(input);

    public void toogleHandbrake(bool h) => handbrake = h;

    public void ResetPos()
    {
        Transform.SetPositionAndRotation(spawnPosition, spawnRotation);
        if (_rb != null)
        {
            _rb.Velocity = Vector3.Zero;
            _rb.AngularVelocity = Vector3.Zero;
        }
    }

    public void EnableSkateboardRotator()
    {
        var rot = pControler?.subController?.skateboardRotator;
        if (rot != null) rot.Enabled = true;
    }

    PlayerSubController? Sub => pControler?.subController;

    /// <summary>Growth of the wheel radius beyond its first-frame size (the ramp anti-stuck swells the wheels).</summary>
    float RadiusGrowth
    {
        get
        {
            if (wheels.Length < 2) return 0f;
            float r = wheels[0].Radius > wheels[1].Radius ? wheels[0].Radius : wheels[1].Radius;
            return r - initRadius;
        }
    }

    protected override void OnFirstFrame()
    {
        Operations.Prepare(GetType(), nameof(EnableSkateboardRotator));
        soundPlayer = GetComponent<SoundPlayer>();
        boost = maxBoost;
        _rb = GetComponent<RigidBody>();
        spawnPosition = Transform.Position;
        spawnRotation = Transform.Rotation;
        if (centerOfMass != null && _rb != null) _rb.CenterOfMass = centerOfMass.LocalPosition;
        // Only the wheels this body rides on: the loose board of a fall carries wheels of its own.
        var found = Object.GetComponentsInChildren<WheelContact>(true);
        found.RemoveAll(w => w.GetComponentInParent<RigidBody>() != _rb);
        wheels = found.ToArray();
        if (wheels.Length > 0) initRadius = wheels[0].Radius;
        _baseSpring = new float[wheels.Length];
        _baseDamper = new float[wheels.Length];
        for (int i = 0; i < wheels.Length; i++)
        {
            _baseSpring[i] = wheels[i].Spring;
            _baseDamper[i] = wheels[i].Damper;
        }
        if (isPlayer)
        {
            woffset = Sub?.skateboardRotator?.GetComponent<WheelsOffset>();
            if (woffset != null) initWheelOffset = woffset.YdisortFromWheels;
        }
    }
}
