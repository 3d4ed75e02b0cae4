using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Builds board models. The board root sits on the ground midway between the trucks, nose toward +z, deck up
/// +y; its rider faces +x. Under the root, "Deck" is the part board clips move (its pivot is the middle of the
/// ply); the grip, print, band and both trucks hang under it, and each truck carries its two wheels
/// ("Wheel_FL", "Wheel_FR", "Wheel_BL", "Wheel_BR"; left is −x) so a wheel contact can sit beside each.
/// </summary>
public static class BoardBuilder
{
    public const float DeckLength = 0.8f;
    public const float DeckWidth = 0.21f;
    public const float DeckBottomHeight = 0.085f;
    public const float DeckThickness = 0.013f;
    public const float GripThickness = 0.002f;
    /// <summary>Height of the grip (where the rider's soles stand) above the board root.</summary>
    public const float DeckTopHeight = DeckBottomHeight + DeckThickness + GripThickness;
    /// <summary>Rest height of the "Deck" pivot above the root (the middle of the ply).</summary>
    public const float DeckPivotHeight = DeckBottomHeight + DeckThickness * 0.5f;
    public const float WheelRadius = 0.03f;
    public const float WheelWidth = 0.032f;
    /// <summary>Half the distance between the front and back axles.</summary>
    public const float TruckOffset = 0.18f;
    /// <summary>Half the distance between the left and right wheel centres.</summary>
    public const float WheelTrackHalf = 0.085f;
    /// <summary>Height of the underside of the truck hangers above the root (what sits on a rail in a 50-50).</summary>
    public const float HangerBottomHeight = 0.018f;
    public const string DeckName = "Deck";

    /// <summary>Wheel centres in board-root space: front-left, front-right, back-left, back-right.</summary>
    public static readonly Vector3[] WheelPositions =
    {
        new(-WheelTrackHalf, WheelRadius, TruckOffset),
        new(WheelTrackHalf, WheelRadius, TruckOffset),
        new(-WheelTrackHalf, WheelRadius, -TruckOffset),
        new(WheelTrackHalf, WheelRadius, -TruckOffset),
    };

    /// <summary>Names of the wheel objects, in the order of <see cref="WheelPositions"/>.</summary>
    public static readonly string[] WheelNames = { "Wheel_FL", "Wheel_FR", "Wheel_BL", "Wheel_BR" };

    /// <summary>Paths of the wheel objects under the board root.</summary>
    public static readonly string[] WheelPaths =
    {
        "Deck/Truck_Front/Wheel_FL", "Deck/Truck_Front/Wheel_FR", "Deck/Truck_Back/Wheel_BL", "Deck/Truck_Back/Wheel_BR",
    };

    /// <summary>The deck's rest pose under the board root.</summary>
    public static Vector3 DeckRestPosition => new(0, DeckPivotHeight, 0);

    static Mesh? _ply, _grip, _print, _band, _truck, _wheel;

    /// <summary>A board template (outside any scene) with the look's colours.</summary>
    public static SceneObject Build(BoardLook look) => Build(null, null, look);

    /// <summary>A board in <paramref name="scene"/> (or a template when null), under <paramref name="parent"/> when given.</summary>
    public static SceneObject Build(Scene? scene, Transform? parent, BoardLook look)
    {
        EnsureMeshes();
        var root = ContentObjects.Create(scene, "Board_" + look.Name, parent);
        var deck = ContentObjects.CreateRendered(scene, DeckName, root.Transform, _ply!, Mat(look, "Wood", look.Wood), false);
        deck.Transform.LocalPosition = DeckRestPosition;
        ContentObjects.CreateRendered(scene, "Grip", deck.Transform, _grip!, Mat(look, "Grip", look.Grip), false);
        ContentObjects.CreateRendered(scene, "Print", deck.Transform, _print!, Mat(look, "Print", look.Print), false);
        ContentObjects.CreateRendered(scene, "Band", deck.Transform, _band!, Mat(look, "Band", look.Band), false);
        var trucks = Mat(look, "Trucks", look.Trucks);
        var wheels = Mat(look, "Wheels", look.Wheels);
        for (int t = 0; t < 2; t++)
        {
            var truck = ContentObjects.CreateRendered(scene, t == 0 ? "Truck_Front" : "Truck_Back", deck.Transform, _truck!, trucks, false);
            truck.Transform.LocalPosition = new Vector3(0, -DeckPivotHeight, t == 0 ? TruckOffset : -TruckOffset);
            for (int w = 0; w < 2; w++)
            {
                int i = t * 2 + w;
                var wheel = ContentObjects.CreateRendered(scene, WheelNames[i], truck.Transform, _wheel!, wheels, false);
                wheel.Transform.LocalPosition = new Vector3(WheelPositions[i].X, WheelRadius, 0);
            }
        }
        SetLayer(root, GameLayers.Player);
        return root;
    }

    /// <summary>Puts a board model and all its parts on a layer (a loose ragdoll board goes on <see cref="GameLayers.LooseBoard"/>).</summary>
    public static void SetLayer(SceneObject board, int layer)
    {
        board.Layer = layer;
        foreach (var c in board.Transform.Children) SetLayer(c.Object, layer);
    }

    static Material Mat(BoardLook look, string part, Color c) => new($"Board_{look.Name}_{part}", c);

    static void EnsureMeshes()
    {
        if (_ply != null) return;
        var b = new MeshBuilder();
        DeckMesh.AddLayer(b, 0f, DeckThickness, 0f);
        _ply = b.Build("DeckPly");
        b.Clear();
        DeckMesh.AddLayer(b, (DeckThickness + GripThickness) * 0.5f, GripThickness, 0.003f);
        _grip = b.Build("DeckGrip");
        b.Clear();
        DeckMesh.AddLayer(b, -(DeckThickness + 0.0015f) * 0.5f, 0.0015f, 0.003f);
        _print = b.Build("DeckPrint");
        b.Clear();
        b.AddBox(new Vector3(0, -DeckThickness * 0.5f - 0.0015f - 0.0006f, 0), new Vector3(DeckWidth - 0.02f, 0.0012f, 0.24f));
        _band = b.Build("DeckBand");
        b.Clear();
        // Truck in root-height units: baseplate under the deck, bushing block, hanger around the axle.
        b.AddBox(new Vector3(0, DeckBottomHeight - 0.0075f - 0.0005f, 0), new Vector3(0.06f, 0.015f, 0.06f));
        ShapeMeshes.AddChamferBox(b, new Vector3(0, 0.057f, 0), new Vector3(0.035f, 0.026f, 0.03f), 0.005f);
        ShapeMeshes.AddChamferBox(b, new Vector3(0, 0.0315f, 0), new Vector3(0.13f, 0.027f, 0.03f), 0.008f);
        ShapeMeshes.AddCylinder(b, new Vector3(-WheelTrackHalf - WheelWidth * 0.5f - 0.004f, WheelRadius, 0),
            new Vector3(WheelTrackHalf + WheelWidth * 0.5f + 0.004f, WheelRadius, 0), 0.004f, 6);
        _truck = b.Build("Truck");
        b.Clear();
        ShapeMeshes.AddCylinder(b, new Vector3(-WheelWidth * 0.5f, 0, 0), new Vector3(WheelWidth * 0.5f, 0, 0), WheelRadius, 14);
        _wheel = b.Build("Wheel");
    }
}
