using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Tricks;

/// <summary>
/// A flat ground with a level manager, a trick manager, a quest registry, a follow camera and the trick HUD
/// on a canvas; the skater is spawned on it, and his air-trick clips play as the animation driver plays them.
/// </summary>
internal sealed class TrickFixture : YardFixture
{
    public ComboHud Hud = null!;
    public TrickTouchButtons Buttons = null!;

    public TrickFixture(bool clips = true, int seed = 7)
        : base(new Yard
        {
            Name = "trick-fixture",
            GroundSize = 2000f,
            Walkable = false,
            Quests = true,
            LayOutUi = true,
            ListenToLog = true,
            Seed = seed,
            Extras = (s, yard) =>
            {
                var f = (TrickFixture)yard;
                var canvas = UiFactory.CreateCanvas(s, "Level UI");
                f.Hud = ComboHudBuilder.Build(canvas, f.Level, f.Tricks);
                f.Buttons = TrickButtonsBuilder.Build(canvas.Object);
            },
        })
    {
        if (clips) TrickClipStandIn.Attach(Player);
    }

    /// <summary>Holds forward until the board rolls at <paramref name="kmh"/>, then lets go.</summary>
    public void RollTo(float kmh)
    {
        Input.SetAxisDigital("Vertical", 1f);
        for (int i = 0; i < 600 && Vehicle.speed < kmh; i++) Step(1);
        Input.SetAxisDigital("Vertical", 0f);
        Step(20);
    }

    /// <summary>Presses a key for <paramref name="hold"/> seconds and releases it.</summary>
    public void Tap(int key, float hold = 0.2f)
    {
        Input.SetKey(key, true);
        Seconds(hold);
        Input.SetKey(key, false);
        Step(1);
    }

    /// <summary>A fall as the ragdoll's start makes one: the combo is lost and the fail banner comes up.</summary>
    public void Fall()
    {
        Player.subController!.GoToRagdoll(Vector3.Zero);
        Tricks.ShowFailUI();
    }
}
