using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// The loose board a fall throws off: a light body with a deck collider and four wheel contacts of its own,
/// carrying one model per board look (only the picked one shown). Inactive while riding.
/// </summary>
public static class LooseBoardBuilder
{
    public const float Mass = 4f;
    public const float SuspensionTravel = 0.06f;

    public static SceneObject Build(SceneObject parent, out SceneObject[] models)
    {
        var loose = parent.CreateChild("LooseBoard");
        loose.Layer = GameLayers.LooseBoard;
        var body = loose.AddComponent<RigidBody>();
        body.Mass = Mass;
        body.Drag = 0.1f;
        body.AngularDrag = 0.6f;

        var deck = loose.AddComponent<BoxCollider>();
        deck.Size = new Vector3(BoardBuilder.DeckWidth, 0.03f, BoardBuilder.DeckLength);
        deck.Center = new Vector3(0f, BoardBuilder.DeckPivotHeight, 0f);
        deck.Friction = 0.5f;
        deck.Bounciness = 0.2f;
        // The trucks: the board rests on them when it lands wheels down and the suspension bottoms out.
        var trucks = loose.AddComponent<BoxCollider>();
        trucks.Size = new Vector3(BoardBuilder.WheelTrackHalf * 2f, 0.05f, BoardBuilder.TruckOffset * 2f + 0.06f);
        trucks.Center = new Vector3(0f, 0.04f, 0f);
        trucks.Friction = 0.3f;

        for (int i = 0; i < 4; i++)
        {
            var p = BoardBuilder.WheelPositions[i];
            var mount = loose.CreateChild("WheelContact_" + BoardBuilder.WheelNames[i]);
            mount.Layer = loose.Layer;
            mount.Transform.LocalPosition = new Vector3(p.X, p.Y + SuspensionTravel * 0.5f, p.Z);
            var w = mount.AddComponent<WheelContact>();
            w.Radius = BoardBuilder.WheelRadius;
            w.SuspensionDistance = SuspensionTravel;
            w.TargetPosition = 0.5f;
            w.Spring = Mass * 9.81f / 4f / (SuspensionTravel * 0.5f);
            w.Damper = w.Spring * 0.1f;
            w.Mass = 0.1f;
            w.ForwardStiffness = 0.5f;
            w.SidewaysStiffness = 0.8f;
            w.RollingResistance = 0.01f;
        }

        models = new SceneObject[BoardLooks.All.Count];
        for (int i = 0; i < models.Length; i++)
        {
            models[i] = BoardBuilder.Build(null, loose.Transform, BoardLooks.All[i]);
            models[i].SetActive(false);
        }
        loose.SetActive(false);
        return loose;
    }
}
