/*
 * Exercises what can hurt the skater: a charging attacker, a kicking donkey and a shot with a
 * limited life. The two charge tests share Attacker, which places one NPC in a level and brings
 * the level into play, and they then follow the NPC from its post and back. The donkey test sets
 * up its own level, while the shot test needs only an empty scene and a GameLoop.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;
using Deckride.Tests.Game.Level;

namespace Deckride.Tests.Game.City;

public class HostileTests
{
    static (LevelFixture F, NPCAttackPlayer Npc) Attacker()
    {
        NPCAttackPlayer npc = null!;
        var f = new LevelFixture(extra: s =>
        {
            CityPlacement.PlaceWaypointManager(s);
            HumanRagdollBuilder.Build(s, 1);
            // The attacker stands 12 units along z and faces back toward the origin.
            npc = CityPlacement.PlaceAttacker(s, null, PedestrianLooks.All[4], new Vector3(0, 0, 12), -Vector3.UnitZ, new Vector3(0, 1, 40), 1f);
        });
        f.ToPlay();
        return (f, npc);
    }

    [Fact]
    public void A_charge_runs_at_the_skater_and_knocks_him_off()
    {
        var (f, npc) = Attacker();
        Assert.False(npc.isAttacking, "attacking already");
        npc.StartFollowingPlayer();
        Assert.True(npc.isAttacking, "not attacking");
        // A second call during a charge must change nothing, which is why the count of charges
        // below is still 1.
        npc.StartFollowingPlayer();
        Assert.True(GameManager.instance?.Player != null, "no player");
        Assert.True(npc.npcActive, "inactive");
        Assert.False(npc.inRagdoll, "ragdoll");
        Assert.Equal(1, npc.charges);
        Assert.True(npc.isAttacking);
        // Long enough for the three-second yell, the run and the strike.
        f.Seconds(8f);
        Assert.Equal(1, npc.strikes);
        Assert.True(f.Player.subController!.isInRagdoll);
        // After the strike he has to be back at his post, ready for another charge.
        f.Seconds(3.5f);
        Assert.True(Vector3.Distance(npc.Transform.Position, npc.initPosition) < 0.01f);
    }

    // Abandoned just past the chasing distance: back at the post at once.
    [Fact]
    public void A_charge_is_given_up_when_the_skater_gets_too_far()
    {
        var (f, npc) = Attacker();
        npc.StartFollowingPlayer();
        // The yell that starts a charge holds him for three seconds.
        f.Seconds(3.5f);
        Assert.NotEqual(npc.initPosition, npc.Transform.Position);
        var away = npc.Transform.Position + new Vector3(20.1f, 0, 0);
        // Only the horizontal position changes; the skater keeps his own height, so the move
        // neither lifts nor drops him.
        f.Player.Transform.Position = away with { Y = f.Player.Transform.Position.Y };
        f.Seconds(0.3f);
        Assert.False(npc.isAttacking);
        Assert.True(Vector3.Distance(npc.Transform.Position, npc.initPosition) < 0.01f);
    }

    [Fact]
    public void The_donkey_kick_respawns_the_skater_where_he_lands()
    {
        DonkeyKick donkey = null!;
        var f = new LevelFixture(extra: s => donkey = HostileBuilder.PlaceDonkey(s, new Vector3(0, 0, 3), Vector3.UnitZ));
        f.ToPlay();
        donkey.KickNow();
        var sub = f.Player.subController!;
        Assert.True(sub.isInRagdoll);
        // The kick sets this flag for the one fall. It must be false again after the respawn, or
        // it would carry over to a later fall.
        Assert.True(sub.forceRespawnOnRagdoll);
        f.Seconds(6f);
        Assert.False(sub.isInRagdoll);
        Assert.False(sub.forceRespawnOnRagdoll);
    }

    [Fact]
    public void A_shot_lives_exactly_five_seconds()
    {
        GameState.Reset();
        Log.EchoToConsole = false;
        SceneObject shot = null!;
        Scenes.LoadFixture("shot", s =>
        {
            shot = s.CreateObject("Shot");
            shot.AddComponent<Projectile>();
        });
        var loop = new GameLoop();
        // 249 frames of 0.02 s make 4.98 s, when the shot must still exist. Two more make 5.02 s,
        // which leaves a frame of slack for rounding in the summed time.
        for (int i = 0; i < 249; i++) loop.Frame(0.02f);
        Assert.False(shot.IsDestroyed);
        loop.Frame(0.02f);
        loop.Frame(0.02f);
        Assert.True(shot.IsDestroyed);
    }
}
