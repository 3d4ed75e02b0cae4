using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>Level1's living props: flashing signs, a fan, things bobbing on the pond, trigger volumes, and its colour filter.</summary>
public static class Level1Props
{
    public static void Build(Scene scene, EffectTemplates effects)
    {
        LevelEffects.WireWater(scene, effects);
    }
}
