using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>The top notifier: a canvas above the HUD with the area at the top centre that notice lines stack into.</summary>
public static class TopNotifierBuilder
{
    public static DialogToTopNotifier Build(Scene scene, SceneObject lineTemplate)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Top Notices", sortOrder: 5);
        var area = UiFactory.CreateRect(canvas.Object, "Notices");
        area.BlocksRaycasts = false;
        area.Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(1000f, 10f));
        var stack = area.Object.AddComponent<UiVerticalLayout>();
        stack.ControlChildWidth = false;
        stack.Spacing = 0f;
        var notifier = canvas.Object.AddComponent<DialogToTopNotifier>();
        notifier.prefabLine = lineTemplate;
        notifier.ContentToFill = area;
        return notifier;
    }
}
