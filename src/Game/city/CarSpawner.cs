using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The map's traffic: brings cars in one at a time, templates in turn, each put on a random lane, until there are
/// enough. Every car is made on the level's first frame and waits out of sight below the map until its turn, so
/// bringing one in during play makes nothing new.
/// </summary>
public sealed class CarSpawner : Component
{
    public static CarSpawner? instance;

    public SceneObject[] carPrefabs = [];
    public int carTypeIterator;
    public Transform[] startPoints = [];
    public Transform[] endPoints = [];
    public Material[] randomMaterials = [];
    public float minSpeed = 5f, maxSpeed = 5f;
    public float timeBetweenSpawnMin = 3f, timeBetweenSpawnMax = 8f;
    public int carCount = 10;
    public float spawnerTimer;
    public List<Car> cars = new();
    /// <summary>Where the cars not yet in traffic wait: far below the map and below the pedestrians' own waiting place.</summary>
    public const float ParkDepth = 600f;
    readonly List<Car> _parked = new();

    public int honks, carHits;
    Action? _collect;

    protected override void OnCreate()
    {
        instance = this;
        _collect = Collect;
        RunStats.Collecting += _collect;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
        RunStats.Collecting -= _collect;
    }

    // Made here rather than when the spawner is made, so a builder may still change the templates and the count.
    protected override void OnFirstFrame()
    {
        cars.EnsureCapacity(carCount);
        _parked.EnsureCapacity(carCount);
        for (int i = 0; i < carCount && carPrefabs.Length > 0; i++)
        {
            var o = pickNewRandomCar();
            var car = o?.GetComponent<Car>();
            if (car == null)
            {
                Log.Warning("CarSpawner: a car template has no Car");
                if (o != null) Scene?.Destroy(o);
                break;
            }
            car.Transform.SetPositionAndRotation(new Vector3(i * 8f, -ParkDepth, 0f), Quaternion.Identity);
            _parked.Add(car);
        }
        if (_parked.Count < carCount) carCount = _parked.Count;
    }

    protected override void OnUpdate()
    {
        if (Time.GameTime < spawnerTimer || cars.Count >= carCount || cars.Count >= _parked.Count) return;
        var car = _parked[cars.Count];
        cars.Add(car);
        car.ReSpawnCar();
        spawnerTimer = Time.GameTime + GameRandom.Shared.Range(timeBetweenSpawnMin, timeBetweenSpawnMax);
    }

    /// <summary>Whether <paramref name="p"/> lies within <paramref name="clearance"/> metres (across the ground) of a lane's line.</summary>
    public bool IsNearLane(Vector3 p, float clearance)
    {
        int lanes = Math.Min(startPoints.Length, endPoints.Length);
        for (int i = 0; i < lanes; i++)
        {
            if (startPoints[i] == null || endPoints[i] == null) continue;
            var a = startPoints[i].Position;
            var ab = endPoints[i].Position - a;
            ab.Y = 0f;
            var ap = p - a;
            ap.Y = 0f;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-8f ? Math.Clamp(Vector3.Dot(ap, ab) / len2, 0f, 1f) : 0f;
            if ((ap - ab * t).LengthSquared() < clearance * clearance) return true;
        }
        return false;
    }

    /// <summary>A copy of the next template in turn.</summary>
    public SceneObject? pickNewRandomCar()
    {
        if (Scene == null || carPrefabs.Length == 0) return null;
        if (carTypeIterator >= carPrefabs.Length) carTypeIterator = 0;
        var template = carPrefabs[carTypeIterator];
        carTypeIterator = carTypeIterator + 1 >= carPrefabs.Length ? 0 : carTypeIterator + 1;
        return template == null ? null : Scene.Instantiate(template, Transform);
    }

    void Collect()
    {
        RunStats.Set("carsSpawned", cars.Count);
        int driven = 0;
        foreach (var c in cars) if (c != null && c.driven >= 20f) driven++;
        RunStats.Set("carsDriven", driven);
        RunStats.Set("carHits", carHits);
        RunStats.Set("honks", honks);
    }
}
