namespace Nazotoki.Engine;

/// <summary>The persistent integer key-value store. Changes reach storage on <see cref="Save"/> (and when the game ends).</summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    void Save();
}
