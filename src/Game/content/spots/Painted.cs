using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Building dressing drawn in one white material with its colours per vertex: every cornice, sign, awning, door
/// and piece of rooftop plant of a map merges into the same few meshes instead of a draw call per colour.
/// </summary>
public static class Painted
{
    /// <summary>The builder for building dressing, with its vertex colour set to <paramref name="colour"/>'s.</summary>
    public static MeshBuilder In(StaticBatch batch, SpotMaterials m, Material colour) => In(batch, m, colour.BaseColor);

    public static MeshBuilder In(StaticBatch batch, SpotMaterials m, Color colour)
    {
        var b = batch.Get(m.Painted, GameLayers.Building, false, false);
        b.VertexColor = colour;
        return b;
    }
}
