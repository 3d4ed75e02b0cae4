using Deckride.Engine;

namespace Deckride.Game;

// Playback speeds of the trick clips on every skater's body and board clip players.
public sealed partial class TricksComboManager
{
    const float BodySpeedFactor = 0.7f;
    const float BoardSpeedFactor = 0.6f;

    readonly List<PlayerController> _skaters = new();
    readonly List<ClipPlayer> _players = new();
    // The level's skater whose clips have their speeds, and the last one tried (clips may come after our first frame).
    PlayerController? _speedsFor, _speedsTried;
    string[] _boardNames = [];

    /// <summary>Sets the body clip of each trick to its speed × 0.7 and its board twin to its speed × 0.6.</summary>
    public void InitTrickSpeeds()
    {
        if (Scene == null) return;
        _skaters.Clear();
        Scene.FindComponents(_skaters, true);
        var levelSkater = Skater;
        _speedsTried = levelSkater;
        if (_boardNames.Length != Tricks.Length)
        {
            _boardNames = new string[Tricks.Length];
            for (int i = 0; i < Tricks.Length; i++) _boardNames[i] = "Skate_" + Tricks[i].AnimationName;
        }
        foreach (var skater in _skaters)
        {
            bool any = SetSpeeds(skater);
            if (any && skater == levelSkater) _speedsFor = skater;
        }
    }

    // Every clip player under the skater (each character's body and the board) that holds a trick clip.
    bool SetSpeeds(PlayerController skater)
    {
        _players.Clear();
        skater.Object.GetComponentsInChildren(_players, true);
        bool any = false;
        for (int i = 0; i < Tricks.Length; i++)
        {
            var trick = Tricks[i];
            if (string.IsNullOrWhiteSpace(trick.AnimationName)) continue;
            string board = _boardNames[i];
            foreach (var player in _players)
            {
                if (player.HasClip(trick.AnimationName))
                {
                    player.SetSpeed(trick.AnimationName, trick.TrickSpeedModifier * BodySpeedFactor);
                    any = true;
                }
                if (player.HasClip(board)) player.SetSpeed(board, trick.TrickSpeedModifier * BoardSpeedFactor);
            }
        }
        return any;
    }
}
