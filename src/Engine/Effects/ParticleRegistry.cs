namespace Deckride.Engine;

/// <summary>The scene's enabled particle emitters, for the host that draws them.</summary>
public sealed class ParticleRegistry : ISceneSystem
{
    readonly List<ParticleEmitter> _emitters = new();

    /// <summary>Enabled emitters on active objects.</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    /// <summary>Live particles over every emitter.</summary>
    public int TotalParticles
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _emitters.Count; i++) n += _emitters[i].ParticleCount;
            return n;
        }
    }

    internal void Add(ParticleEmitter e)
    {
        if (!_emitters.Contains(e)) _emitters.Add(e);
    }

    internal void Remove(ParticleEmitter e) => _emitters.Remove(e);

    /// <summary>Forgets every emitter.</summary>
    public void Shutdown() => _emitters.Clear();
}
