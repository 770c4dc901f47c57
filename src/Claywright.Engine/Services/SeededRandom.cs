namespace Claywright.Engine.Services;

/// <summary>Random numbers from a seed, so a test sees the same sequence every run.</summary>
// The one place System.Random is allowed: this is the IRandom everything else is given, seeded.
#pragma warning disable RS0030
public sealed class SeededRandom(int seed) : IRandom
{
    private readonly Random _random = new(seed);

    /// <summary>A generator seeded from the system, for the real game.</summary>
    public static SeededRandom FromSystem() => new(Random.Shared.Next());

    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (float)_random.NextDouble() * (maxInclusive - minInclusive);

    public int Next(int maxExclusive) => _random.Next(maxExclusive);
}
#pragma warning restore RS0030
