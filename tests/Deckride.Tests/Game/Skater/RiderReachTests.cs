using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Skater;

/// <summary>
/// Pick-ups and volumes answer the rider's board and body, not his sensing volumes: the rail finder reaches
/// about 1.5 m ahead of him and over his head.
/// </summary>
public class RiderReachTests
{
    sealed class Yard(Vector3 at) : YardFixture(new Yard
    {
        Name = "reach-yard",
        Props = s =>
        {
            Volume(s, "Wheel", at).AddComponent<QuestItem>().OnPickup.Add(() => Taken++);
            Staged = Volume(s, "Staged", at + new Vector3(0.15f, 0f, 0.5f)).AddComponent<StagedTrigger>();
            Staged.OnEnter.Add(() => Entered++);
        },
    })
    {
        public static StagedTrigger Staged = null!;
        public static int Taken, Entered;

        static SceneObject Volume(Scene s, string name, Vector3 p)
        {
            var o = s.CreateObject(name);
            o.Transform.Position = p;
            var c = o.AddComponent<SphereCollider>();
            c.Radius = 0.2f;
            c.IsTrigger = true;
            return o;
        }
    }

    [Theory]
    // Ahead of his nose and over his head: only the rail finder reaches there.
    [InlineData(0f, 0.4f, 1.0f, false)]
    [InlineData(0f, 1.55f, 0.4f, false)]
    // On his path, ridden into.
    [InlineData(0f, 0.4f, 3f, true)]
    public void Only_the_riders_board_and_body_take_a_pick_up_or_enter_a_volume(float x, float y, float z, bool ridden)
    {
        Yard.Taken = Yard.Entered = 0;
        using var f = new Yard(new Vector3(x, y, z));
        f.Seconds(1f);
        Assert.Equal((0, 0), (Yard.Taken, Yard.Entered));
        if (!ridden) return;
        Input.SetAxisDigital("Vertical", 1f);
        f.Seconds(1.5f);
        Input.SetAxisDigital("Vertical", 0f);
        Assert.Equal((1, 1), (Yard.Taken, Yard.Entered));
    }
}
