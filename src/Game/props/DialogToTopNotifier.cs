using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The notices at the top of the screen ("Completed quest!! …", "Tricks in the combo (3/5)"): each notice is a
/// pooled line placed in <see cref="ContentToFill"/> for <see cref="fadeOutTime"/> seconds; the line fades itself.
/// Several notices in quick succession stand there together.
/// </summary>
public sealed class DialogToTopNotifier : Component
{
    public static DialogToTopNotifier? instance;
    /// <summary>The last notice put up, whether or not a notifier showed it.</summary>
    public static string lastMessage = "";
    public static Color lastColor = Color.White;

    public SceneObject? prefabLine;
    public UiRect? ContentToFill;
    public float fadeOutTime = 2.2f;
    public Color success = new(0f, 0.3f, 0.1f, 1f);
    public Color working = new(0.3f, 0f, 0.1f, 1f);
    public Color warning = new(0f, 0.3f, 0.3f, 1f);

    static readonly Vector2 LineMin = new(50f, -57.9f);
    static readonly Vector2 LineMax = new(-50f, 57.9f);

    protected override void OnFirstFrame() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows one notice line in <paramref name="color"/>.</summary>
    public static void putNotification(string message, Color color)
    {
        lastMessage = message ?? "";
        lastColor = color;
        var n = instance;
        var area = n?.ContentToFill;
        if (n == null || area == null || n.prefabLine == null) return;
        var line = CacheManager.Instance?.ActivateItem(n.prefabLine, area.Transform.Position, Quaternion.Identity, n.fadeOutTime);
        if (line == null) return;
        var text = line.GetComponent<UiText>();
        if (text != null)
        {
            text.Text = lastMessage;
            text.Color = color;
        }
        line.Transform.SetParent(area.Transform, true);
        var rect = line.GetComponent<UiRect>();
        if (rect != null)
        {
            rect.OffsetMin = LineMin;
            rect.OffsetMax = LineMax;
        }
        line.GetComponent<NoticeLineFade>()?.Restart(n.fadeOutTime);
    }

    /// <summary>No notice shown yet (part of the game reset).</summary>
    internal static void Reset()
    {
        lastMessage = "";
        lastColor = Color.White;
        instance = null;
    }
}
