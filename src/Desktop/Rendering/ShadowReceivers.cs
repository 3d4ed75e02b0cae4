namespace Deckride.Desktop.Rendering;

/// <summary>
/// Which surfaces take the sun's shadow: opaque, lit parts within its reach of the rider that also reach into the
/// prism the casters' footprint sweeps along the sun. The rest are drawn with the plain shader, and may be merged:
/// the lookup's shader costs a software rasteriser on every corner and pixel it draws.
/// </summary>
internal static class ShadowReceivers
{
    // Slack for the lookup's push along the surface's normal.
    static readonly System.Numerics.Vector3 Slack = new(0.1f);

    public static bool Wants(in DrawItem item, ShadowMap map)
    {
        if (item.Transparent || item.Material.Unlit || item.Material.CameraClearance > 0f) return false;
        var focus = map.Focus;
        float reach = map.Radius;
        float dx = MathF.Max(MathF.Abs(item.Centre.X - focus.X) - item.HalfExtents.X, 0f);
        float dz = MathF.Max(MathF.Abs(item.Centre.Z - focus.Z) - item.HalfExtents.Z, 0f);
        return dx * dx + dz * dz < reach * reach && map.Footprint.Overlaps(item.Centre, item.HalfExtents + Slack);
    }
}
