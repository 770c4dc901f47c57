namespace Claywright.Engine.Services;

public interface IRandom
{
    /// <summary>A uniform float from <paramref name="minInclusive"/> to <paramref name="maxInclusive"/>.</summary>
    float Range(float minInclusive, float maxInclusive);

    /// <summary>A uniform integer from 0 up to, not including, <paramref name="maxExclusive"/>.</summary>
    int Next(int maxExclusive);
}
