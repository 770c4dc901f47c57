namespace Claywright.Engine.Services;

/// <summary>A small store of integers by string key that outlives the program.</summary>
public interface ISettingsStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
}
