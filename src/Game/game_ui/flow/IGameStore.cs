namespace GAME_UI;

/// <summary>The slice of the key-value store wrapper the game manager needs (backed-up keys).</summary>
public interface IGameStore
{
    string? GetString(string key);

    void SetString(string key, string value);

    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    void DeleteKey(string key);

    /// <summary>Asks for a flush; false defers it to the next one-second flush.</summary>
    void Save(bool immediately);
}
