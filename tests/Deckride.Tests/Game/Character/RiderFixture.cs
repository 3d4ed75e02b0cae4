using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Character;

/// <summary>
/// A flat walkable ground with a level manager that spawns the skater template, a trick manager and a main
/// camera that follows him; the template and the store can be adjusted before the skater is spawned.
/// </summary>
internal sealed class RiderFixture(Action<SceneObject>? adjustTemplate = null, Action<KeyValueStore>? store = null)
    : YardFixture(new Yard
    {
        Name = "rider-fixture",
        MainCamera = true,
        Before = store == null ? null : () => store(KeyValueStore.Current),
        AdjustTemplate = adjustTemplate,
    })
{
    public PlayerSubController Sub => Player.subController!;
    public PlayerAnimation Anim => Sub.animationController!;

    /// <summary>Sets the board rolling forward at <paramref name="kmh"/> and lets one physics step see it.</summary>
    public void Roll(float kmh)
    {
        Body.Velocity = Player.Transform.Forward * (kmh / 3.6f);
        Step(1);
    }

    /// <summary>Holds the stick (vertical axis) at <paramref name="value"/> from now on.</summary>
    public static void Stick(float value) => Input.SetAxisAnalog("Vertical", value);

    public Transform Bone(string name) => Anim.Transform.Find(RiderRig.PathOf(name)!)!;
}
