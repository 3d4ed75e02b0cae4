/*
 * Builds the whole exhibit in one pass: ground, riders, boards, clip switcher, camera. Build only
 * fills in the WardrobeSlot fields; each slot creates its clip players and label from them on its
 * first frame, then follows later changes to ClipName and Label. The switcher depends on that,
 * since rewriting those two fields on the first rider's slot is all it does to change the clip.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Harness.Dev;

/// <summary>
/// A dev scene with every character on a board in one row and every board alone in a row in front, each with
/// a clip to play and its name for a label; the arrow keys step the first rider through all clips. A ground
/// slab and a camera looking at both rows.
/// </summary>
public static class WardrobeScene
{
    public const float Spacing = 2.2f;

    public static void Build(Scene scene)
    {
        GameLayers.Register();
        var m = new SpotMaterials();
        var ground = scene.CreateObject("Ground");
        var gb = new MeshBuilder();
        // Centred at y = -0.25 and 0.5 high, the slab has its top at y = 0, the height at which
        // the slots stand.
        gb.AddBox(new Vector3(0, -0.25f, 0), new Vector3(40, 0.5f, 24));
        SpotParts.Solid(ground, gb.Build("WardrobeGround"), m.Concrete, GameLayers.Ground, true);

        var all = new List<string>(ClipNames.All);
        var looks = CharacterLooks.All;
        // Centres the row on x = 0: five looks, for example, would run from -4.4 to 4.4.
        float x0 = -(looks.Count - 1) * Spacing * 0.5f;
        WardrobeSlot? first = null;
        for (int i = 0; i < looks.Count; i++)
        {
            var look = looks[i];
            var slotObj = scene.CreateObject("Slot_" + look.Name);
            slotObj.Transform.Position = new Vector3(x0 + i * Spacing, 0, 0);
            var slot = slotObj.AddComponent<WardrobeSlot>();
            slot.Label = look.Name;
            // The index wraps, so with more riders than clips the later riders repeat clips from
            // the start.
            slot.ClipName = all[i % all.Count];
            slot.Clips = ClipLibrary.Build(look.Proportions);
            slot.Rider = RiderRig.Build(scene, slotObj.Transform, look);
            slot.Board = BoardBuilder.Build(scene, slotObj.Transform, BoardLooks.All[i % BoardLooks.All.Count]);
            first ??= slot;
        }
        var standard = ClipLibrary.Build();
        var boards = BoardLooks.All;
        float bx0 = -(boards.Count - 1) * Spacing * 0.5f;
        for (int i = 0; i < boards.Count; i++)
        {
            var slotObj = scene.CreateObject("Board_" + boards[i].Name + "_Slot");
            // The camera stands at z = -10.5, so z = -2.5 puts the boards between it and the
            // riders.
            slotObj.Transform.SetPositionAndRotation(new Vector3(bx0 + i * Spacing, 0, -2.5f), ContentMath.Yaw(90));
            var slot = slotObj.AddComponent<WardrobeSlot>();
            slot.Label = boards[i].Name;
            slot.ClipName = ClipNames.AirTricks[i % ClipNames.AirTricks.Length];
            slot.LabelOffset = new Vector3(0, 0.6f, 0);
            slot.Clips = standard;
            slot.Board = BoardBuilder.Build(scene, slotObj.Transform, boards[i]);
        }

        var switcher = scene.CreateObject("ClipSwitcher").AddComponent<WardrobeClipSwitcher>();
        switcher.Target = first;
        switcher.Clips = all.ToArray();
        switcher.Index = 0;
        // Read while the label is still the bare look name; read after the label is rewritten
        // below, it would hold a clip name as well. With no looks at all, first is null and this
        // throws.
        switcher.Prefix = first!.Label + ": ";
        first.ClipName = all[0];
        first.Label = switcher.Prefix + all[0];

        var cam = scene.CreateObject("Camera");
        var eye = new Vector3(0, 2.6f, -10.5f);
        cam.Transform.SetPositionAndRotation(eye, ContentMath.LookRotation(new Vector3(0, 1f, 0) - eye, Vector3.UnitY));
        cam.AddComponent<Camera>().FieldOfView = 50f;
        scene.Environment.FogEnabled = false;
    }
}
