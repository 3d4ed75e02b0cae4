namespace Deckride.Game.Content;

/// <summary>
/// What the city's moving people and cars touch: the skater and each other, never the static streets, so their
/// bodies and proximity volumes cost nothing against the map's thousands of triangles.
/// </summary>
public static class CityLayers
{
    static readonly int[] Static = [GameLayers.Default, GameLayers.Ground, GameLayers.Ramp, GameLayers.Rail, GameLayers.Building, GameLayers.Prop,
        GameLayers.TransparentFX, GameLayers.Water, GameLayers.Trigger];

    public static void Apply()
    {
        GameLayers.Register();
        foreach (int l in Static)
        {
            Engine.PhysicsLayers.SetCollision(GameLayers.Pedestrian, l, false);
            Engine.PhysicsLayers.SetCollision(GameLayers.Car, l, false);
        }
        Engine.PhysicsLayers.SetCollision(GameLayers.Car, GameLayers.Car, false);
        Engine.PhysicsLayers.SetCollision(GameLayers.Car, GameLayers.Pedestrian, false);
    }
}
