using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>Pick-ups and collectables the staged maps place: a carried item that only calls its quest, and a spinning quest item.</summary>
public static class StagedPickup
{
    /// <summary>A pick-up that serves no quest of its own: riding into it calls <paramref name="onPickup"/>.</summary>
    public static QuestItem Carried(Scene scene, Transform? parent, string name, Vector3 at, float reach, Action onPickup)
    {
        var o = ContentObjects.Create(scene, name, parent);
        o.Layer = GameLayers.Trigger;
        o.Transform.Position = at;
        ContentPhysics.AddSphere(o, Vector3.Zero, reach, isTrigger: true);
        var item = o.AddComponent<QuestItem>();
        item.addTotalProgress = false;
        item.OnPickup.Add(onPickup);
        return item;
    }

    /// <summary>One of a collect quest's items at <paramref name="at"/>, turning slowly, its shape <paramref name="mesh"/>.</summary>
    public static QuestItem Collectable(Scene scene, Transform parent, string name, int questId, Vector3 at, Mesh mesh, Material material, float reach, int index)
    {
        var o = ContentObjects.Create(scene, name, parent);
        o.Layer = GameLayers.Trigger;
        o.Transform.Position = at;
        ContentPhysics.AddSphere(o, Vector3.Zero, reach, isTrigger: true);
        o.AddComponent<QuestItem>().QuestID = questId;
        var shape = ContentObjects.CreateRendered(scene, "Shape", o.Transform, mesh, material, isStatic: false);
        shape.Transform.LocalRotation = ContentMath.Yaw(index * 53f);
        shape.AddComponent<Spinner>();
        return o.GetComponent<QuestItem>()!;
    }

    /// <summary>A trigger box on the trigger layer that runs <paramref name="onEnter"/> when the skater rides in.</summary>
    public static StagedTrigger Volume(Scene scene, Transform? parent, string name, Vector3 at, Vector3 size, Action? onEnter)
    {
        var o = ContentObjects.Create(scene, name, parent);
        o.Layer = GameLayers.Trigger;
        o.Transform.Position = at;
        ContentPhysics.AddBox(o, Vector3.Zero, size, true);
        var t = o.AddComponent<StagedTrigger>();
        if (onEnter != null) t.OnEnter.Add(onEnter);
        return t;
    }

    /// <summary>A solid box of <paramref name="material"/> under <paramref name="parent"/>, centred at <paramref name="centre"/> (local), with its collider.</summary>
    public static SceneObject Box(Scene scene, Transform parent, string name, Vector3 centre, Vector3 size, Material material, int layer)
    {
        var b = new MeshBuilder();
        b.AddBox(centre, size);
        var o = ContentObjects.CreateRendered(scene, name, parent, b.Build(name), material, false);
        o.Layer = layer;
        ContentPhysics.AddBox(o, centre, size);
        return o;
    }
}
