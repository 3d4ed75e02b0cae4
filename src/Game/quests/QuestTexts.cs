namespace Deckride.Game;

/// <summary>
/// A quest's texts for its row and its notices, made for each step when the quest's steps are known (its row's
/// first refresh, at load), so a pick-up or a trick in play builds no text. Made again only when the quest's
/// texts or step counts change; a step count outside them is formatted on the spot.
/// </summary>
public sealed class QuestTexts
{
    readonly Quest _quest;
    string[] _counts = [], _notices = [], _trickNotices = [];
    string _completed = "";
    int _total = -1, _tricks = -1;
    string? _progressText, _customText;

    public QuestTexts(Quest quest) => _quest = quest;

    /// <summary>The row's count, "progress / total"; blank for a quest without counted steps.</summary>
    public string Count(int progress)
    {
        Prepare();
        if (_total == 0) return "";
        return (uint)progress < (uint)_counts.Length ? _counts[progress] : $"{progress} / {_total}";
    }

    /// <summary>The progress notice, "text (progress/total)".</summary>
    public string Notice(int progress)
    {
        Prepare();
        return (uint)progress < (uint)_notices.Length ? _notices[progress] : $"{_quest.ProgressText} ({progress}/{_total})";
    }

    /// <summary>A trick quest's progress notice, counted against its trick groups.</summary>
    public string TrickNotice(int progress)
    {
        Prepare();
        return (uint)progress < (uint)_trickNotices.Length ? _trickNotices[progress] : $"{_quest.ProgressText} ({progress}/{_tricks})";
    }

    /// <summary>The completion notice.</summary>
    public string Completed
    {
        get
        {
            Prepare();
            return _completed;
        }
    }

    /// <summary>Makes the texts for the quest as it stands; does nothing when they are already made for it.</summary>
    public void Prepare()
    {
        var q = _quest;
        int tricks = q.Tricks.Count;
        if (q.TotalProgressCount == _total && tricks == _tricks && ReferenceEquals(q.ProgressText, _progressText)
            && ReferenceEquals(q.CustomText, _customText)) return;
        _total = q.TotalProgressCount;
        _tricks = tricks;
        _progressText = q.ProgressText;
        _customText = q.CustomText;
        _counts = new string[_total + 1];
        _notices = new string[_total + 1];
        for (int i = 0; i <= _total; i++)
        {
            _counts[i] = $"{i} / {_total}";
            _notices[i] = $"{_progressText} ({i}/{_total})";
        }
        _trickNotices = new string[tricks + 1];
        for (int i = 0; i <= tricks; i++) _trickNotices[i] = $"{_progressText} ({i}/{tricks})";
        _completed = "Completed quest!! " + _customText;
    }
}
