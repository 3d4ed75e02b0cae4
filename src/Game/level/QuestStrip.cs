using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>The dark strip behind the quest list, as tall as the rows it holds (none: no strip).</summary>
public sealed class QuestStrip : Component
{
    public const float Padding = 10f;
    public UiRect? rows;
    public float rowHeight = QuestRowBuilder.RowHeight, spacing = 10f;
    int _shownRows = -1;

    protected override void OnUpdate()
    {
        var strip = Object.GetComponent<UiRect>();
        if (rows == null || strip == null) return;
        int n = 0;
        var children = rows.Transform.Children;
        for (int i = 0; i < children.Count; i++) if (children[i].Object.ActiveSelf) n++;
        if (n == _shownRows) return;
        _shownRows = n;
        float h = n == 0 ? 0f : n * rowHeight + (n - 1) * spacing + Padding * 2f;
        strip.SizeDelta = new Vector2(strip.SizeDelta.X, h);
        strip.Alpha = n == 0 ? 0f : 1f;
    }
}
