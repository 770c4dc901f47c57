/*
 * Keeps integer settings in a dictionary for the life of the instance; keys are case-sensitive,
 * and a missing key reads as the caller's default.
 */
namespace Claywright.Engine.Testing;

public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.GetValueOrDefault(key, defaultValue);

    public void SetInt(string key, int value) => _values[key] = value;
}
