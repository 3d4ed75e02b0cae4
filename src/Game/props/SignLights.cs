using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Races a lamp's flashing for a moment (<see cref="Boost"/>), as a sign does when someone rides past.</summary>
public sealed class SignLights : Component
{
    public float boostRate = 20f;

    LightFlashing? _flash;
    float _normalRate;
    float _boostUntil = -1f;

    protected override void OnFirstFrame()
    {
        _flash = GetComponent<LightFlashing>();
        if (_flash == null) return;
        _normalRate = _flash.smoothTime;
    }

    /// <summary>Flashes fast for <paramref name="seconds"/>.</summary>
    public void Boost(float seconds)
    {
        if (_flash == null) return;
        _flash.smoothTime = boostRate;
        _boostUntil = Time.GameTime + seconds;
    }

    protected override void OnUpdate()
    {
        if (_flash != null && _boostUntil >= 0f && Time.GameTime > _boostUntil)
        {
            _flash.smoothTime = _normalRate;
            _boostUntil = -1f;
        }
    }
}
