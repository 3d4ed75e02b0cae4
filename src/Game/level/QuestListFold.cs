using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// Keeps a long quest list short enough to leave the play area clear: past <see cref="maxRows"/> rows it shows
/// the open quests (and a just-finished one, struck through, for <see cref="lingerSeconds"/>) in list order and
/// folds the rest into a last line, "+N more" for open quests not shown and "✓ N done" for finished ones. A list
/// that fits is shown whole.
/// </summary>
public sealed class QuestListFold : Component
{
    public int maxRows = 5;
    public float lingerSeconds = 4f;
    /// <summary>The last line; moved after the rows once they are made.</summary>
    public UiText? footer;

    // Per row: when its quest was seen finished (unscaled time); NaN while open, -inf when finished at load.
    float[] _doneAt = [];
    int _hiddenOpen = -1, _hiddenDone = -1;
    bool _seen;
    // The quest rows among the children, gathered again only when the children change.
    readonly List<QuestText> _rows = new();
    int _childCount = -1;

    protected override void OnUpdate()
    {
        GatherRows();
        int rows = _rows.Count;
        if (rows == 0) return;
        if (_doneAt.Length != rows)
        {
            _doneAt = new float[rows];
            Array.Fill(_doneAt, float.NaN);
            _seen = false;
            KeepFooterLast();
        }

        float now = Time.UnscaledTime;
        bool fold = rows > maxRows;
        // A quest just finished keeps its place in view ahead of open ones further down the list.
        int lingering = 0;
        for (int r = 0; r < rows; r++)
        {
            bool done = _rows[r].associatedQuest?.completed ?? false;
            if (done && float.IsNaN(_doneAt[r])) _doneAt[r] = _seen ? now : float.NegativeInfinity;
            if (!done) _doneAt[r] = float.NaN;
            if (done && now - _doneAt[r] < lingerSeconds) lingering++;
        }
        int openRoom = maxRows - Math.Min(lingering, maxRows), doneRoom = maxRows - openRoom;
        int hiddenOpen = 0, hiddenDone = 0;
        for (int r = 0; r < rows; r++)
        {
            bool done = !float.IsNaN(_doneAt[r]);
            bool show = !fold;
            if (fold && !done && openRoom > 0) { show = true; openRoom--; }
            else if (fold && done && now - _doneAt[r] < lingerSeconds && doneRoom > 0) { show = true; doneRoom--; }
            if (!show && done) hiddenDone++;
            else if (!show) hiddenOpen++;
            HudPanels.SetActive(_rows[r].Object, show);
        }
        _seen = true;
        if (hiddenOpen == _hiddenOpen && hiddenDone == _hiddenDone) return;
        _hiddenOpen = hiddenOpen;
        _hiddenDone = hiddenDone;
        if (footer == null) return;
        HudPanels.SetActive(footer.Object, hiddenOpen + hiddenDone > 0);
        footer.Text = FooterText(hiddenOpen, hiddenDone);
    }

    /// <summary>The folded line: "+2 more", "✓ 3 done" or both.</summary>
    public static string FooterText(int hiddenOpen, int hiddenDone)
    {
        if (hiddenOpen > 0 && hiddenDone > 0) return $"+{hiddenOpen} more    \u2713 {hiddenDone} done";
        if (hiddenOpen > 0) return $"+{hiddenOpen} more";
        return hiddenDone > 0 ? $"\u2713 {hiddenDone} done" : "";
    }

    void GatherRows()
    {
        var children = Transform.Children;
        if (children.Count == _childCount) return;
        _childCount = children.Count;
        _rows.Clear();
        for (int i = 0; i < children.Count; i++)
            if (children[i].Object.GetComponent<QuestText>() is { } row) _rows.Add(row);
    }

    void KeepFooterLast()
    {
        var t = footer?.Transform;
        if (t == null || t.Parent != Transform) return;
        var children = Transform.Children;
        if (children[children.Count - 1] == t) return;
        t.SetParent(null, false);
        t.SetParent(Transform, false);
    }
}
