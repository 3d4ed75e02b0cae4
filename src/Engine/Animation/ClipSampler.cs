namespace Deckride.Engine;

/// <summary>
/// Samples every enabled clip player of the scene once per frame, after the updates, delayed calls and
/// routines and before the after-update callbacks, so limb IK and other after-update code see this
/// frame's animated pose and may override it. Runs in game time: pausing freezes the clips.
/// </summary>
public sealed class ClipSampler : ISceneSystem
{
    // Room for every player a busy street has, so switching a pedestrian back on does not grow the lists mid-play.
    const int Room = 256;
    readonly List<ClipPlayer> _players = new(Room);
    readonly List<ClipPlayer> _scratch = new(Room);

    /// <summary>Before other after-update systems, which may read the pose.</summary>
    public int Order => -100;

    /// <summary>Players currently sampled.</summary>
    public int Count => _players.Count;

    internal void Register(ClipPlayer player)
    {
        if (!_players.Contains(player)) _players.Add(player);
    }

    internal void Unregister(ClipPlayer player) => _players.Remove(player);

    /// <summary>Advances every registered clip player by the frame's game time and poses its transforms.</summary>
    public void AfterUpdate()
    {
        float dt = Time.DeltaTime;
        // A clip event may enable or disable players; walk a copy.
        _scratch.Clear();
        _scratch.AddRange(_players);
        for (int i = 0; i < _scratch.Count; i++)
        {
            var p = _scratch[i];
            if (p.IsDestroyed || !p.IsActiveAndEnabled) continue;
            try { p.Sample(dt); }
            catch (Exception ex) { Log.Error($"ClipPlayer on '{p.Name}' threw while sampling: {ex}"); }
        }
        _scratch.Clear();
    }

    /// <summary>Forgets every clip player.</summary>
    public void Shutdown()
    {
        _players.Clear();
        _scratch.Clear();
    }
}
