using Crestline.Game.Audio;
namespace Crestline.Game.Effects;

/// <summary>
/// The effects' own random numbers (xorshift). Dust and sparks must not draw from the engine's random source: the
/// ground ahead is generated from it, and a seeded run has to lay the same hills whatever the wheels kicked up.
/// </summary>
public struct EffectRandom
{
    private uint _state;

    public EffectRandom(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A number in [0, 1).</summary>
    public float Next()
    {
        if (_state == 0) _state = 0x9E3779B9u;
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    /// <summary>A number in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * Next();
}
