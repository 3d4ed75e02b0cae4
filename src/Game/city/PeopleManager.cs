/*
 * Keeps the number of switched-on pedestrians under a cap and reports crowd figures to the run
 * statistics. Characters handed to Adopt must arrive before the first frame, because Spawn is what
 * places and counts them; it then fills the list up with instantiated templates. From then on
 * OnUpdate walks the same list in a circle and compares one pedestrian's distance with the camera
 * per check. Both phases share visibleNpcCount, which has to change together with each switch for
 * the cap to hold.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The level's pedestrians: spawns them at start on distinct waypoints, then, one pedestrian per check, switches
/// off those far from the camera and back on those near it while fewer than the cap are on.
/// </summary>
public sealed class PeopleManager : Component
{
    public static PeopleManager? instance;

    public float restingTimeMinDuration = 10f;
    public float restingTimeMaxDuration = 20f;
    public List<SceneObject> HumanPrefabs = new();
    public float PeopleCount = 10f;
    public List<Human> people = new();
    public string? lastUsedSound;
    public float peopleTurnOffTimer;
    public int peopleTurnOffIterator;
    public float peopleEnableFrequencyCheck = 0.15f;
    public float npcEnableDistance = 50f;
    public float MaxVisibleNpcs = 15f;
    /// <summary>
    /// Place raises this without calling SwitchOn, so it relies on a new character being on
    /// already.
    /// </summary>
    public int visibleNpcCount;

    /// <summary>The most pedestrians switched on at once.</summary>
    public int visibleNpcMax;
    public int pedestrianKnockdowns;
    public int yells;

    readonly List<Waypoint> _free = new();
    Action? _collect;

    protected override void OnCreate()
    {
        instance = this;
        _collect = Collect;
        RunStats.Collecting += _collect;
    }

    protected override void OnDestroyed()
    {
        // A newer manager may have taken over the field, and its reference must survive this one's
        // end.
        if (instance == this) instance = null;
        RunStats.Collecting -= _collect;
    }

    protected override void OnFirstFrame() => Spawn();

    /// <summary>A character placed by the map rather than spawned here (a follower, an attacker): it is switched off and on like the rest.</summary>
    public void Adopt(Human human)
    {
        if (human == null || people.Contains(human)) return;
        people.Add(human);
        _adopted++;
    }

    /// <summary>
    /// Added to the spawn target so that adopted characters don't use up PeopleCount: 10 wanted and
    /// 2 adopted gives a list of 12.
    /// </summary>
    int _adopted;

    public float GetRandomRestingTime() => GameRandom.Shared.Range(restingTimeMinDuration, restingTimeMaxDuration);

    void Spawn()
    {
        // Adopted characters go first and so claim places under the cap before anyone spawned.
        for (int i = 0; i < people.Count; i++) Place(people[i], people[i].Transform.Position);
        // Recorded here too, since the return below would skip the update at the end.
        visibleNpcMax = Math.Max(visibleNpcMax, visibleNpcCount);
        var manager = WaypointManager.instance;
        if (manager == null || HumanPrefabs.Count == 0 || Scene == null)
        {
            if (PeopleCount > 0) Log.Warning("PeopleManager: no waypoint graph or no pedestrian templates, nobody spawns");
            return;
        }
        _free.Clear();
        // A copy, so that drawing points from it leaves the graph's own list whole.
        _free.AddRange(manager.Waypoints);
        int count = (int)MathF.Ceiling(PeopleCount) + _adopted;
        var rng = GameRandom.Shared;
        while (people.Count < count && _free.Count > 0)
        {
            var template = HumanPrefabs[rng.Range(0, HumanPrefabs.Count)];
            int k = rng.Range(0, _free.Count);
            var at = _free[k];
            // Removed before the template is checked: no two pedestrians share a start, and a
            // template without a Human still uses up a point, so the loop ends.
            _free.RemoveAt(k);
            var o = Scene.Instantiate(template, at.Transform.Position, at.Transform.Rotation, Transform);
            var human = o.GetComponent<Human>();
            if (human == null)
            {
                Log.Warning($"PeopleManager: template '{template.Name}' has no Human");
                Scene.Destroy(o);
                continue;
            }
            human.path.Clear();
            human.path.Add(at);
            people.Add(human);
            Place(human, at.Transform.Position);
        }
        if (people.Count < count) Log.Warning($"PeopleManager: {count} pedestrians wanted, only {people.Count} waypoints to start on");
        visibleNpcMax = Math.Max(visibleNpcMax, visibleNpcCount);
    }

    // Only as many start on as the cap allows, and only near the camera.
    void Place(Human human, Vector3 at)
    {
        var camera = Scene?.MainCamera;
        // Without a camera everyone counts as near, and the cap alone decides.
        bool near = camera == null || Vector3.Distance(at, camera.Transform.Position) < npcEnableDistance;
        if (near && visibleNpcCount < MaxVisibleNpcs) visibleNpcCount++;
        else human.SwitchOff();
    }

    protected override void OnUpdate()
    {
        if (people.Count == 0 || Time.GameTime < peopleTurnOffTimer) return;
        peopleTurnOffTimer = Time.GameTime + peopleEnableFrequencyCheck;
        // Steps before reading, so the first check looks at index 1 when there are several people.
        // With 12 people and 0.15 s between checks, a full round takes at least 1.8 s.
        peopleTurnOffIterator = peopleTurnOffIterator >= people.Count - 1 ? 0 : peopleTurnOffIterator + 1;
        var human = people[peopleTurnOffIterator];
        var camera = Scene?.MainCamera;
        // A fallen pedestrian loses this turn but stays counted, and is looked at again next
        // round.
        if (human == null || camera == null || human.inRagdoll) return;
        float distance = Vector3.Distance(human.WorldPosition, camera.Transform.Position);
        if (human.npcActive && distance >= npcEnableDistance)
        {
            human.SwitchOff();
            visibleNpcCount--;
        }
        else if (!human.npcActive && distance < npcEnableDistance && visibleNpcCount < MaxVisibleNpcs)
        {
            human.SwitchOn();
            visibleNpcCount++;
            visibleNpcMax = Math.Max(visibleNpcMax, visibleNpcCount);
        }
    }

    void Collect()
    {
        RunStats.Set("pedestrians", people.Count);
        RunStats.Set("pedestriansActiveMax", visibleNpcMax);
        RunStats.Set("pedestrianKnockdowns", pedestrianKnockdowns);
        int walkers = 0;
        foreach (var h in people) if (h != null && h.walked >= 5f) walkers++;
        RunStats.Set("pedestriansWalked", walkers);
    }
}
