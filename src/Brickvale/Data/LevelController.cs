using System.Text.Json;
using Brickvale.App;
using Brickvale.Engine.Platform;

namespace Brickvale.Data;

/// <summary>
/// Tracks which score level of "level_config" the current score is in; the score keeper tells it every change.
/// Nothing in the game reads the level yet: only the input side is used.
/// </summary>
public sealed class LevelController : Singleton<LevelController>, IScoreLevel
{
    public const string LEVEL_CONFIG_FILE_NAME = "level_config";

    public LevelDatas _levelDatas = new();
    public Dictionary<int, LevelData> _levelMap = new();
    public int _score;
    public LevelData? _curLevel;

    protected override void Start()
    {
        _levelDatas = Load(World.Resources.LoadText(LEVEL_CONFIG_FILE_NAME));
        _levelMap.Clear();
        foreach (var level in _levelDatas.levels)
            _levelMap[level.level_no] = level;
        _curLevel = _levelMap.GetValueOrDefault(1);
    }

    public void SetScore(int score)
    {
        _score = score;
        if (_curLevel is not null && _curLevel.Covers(score))
            return;
        foreach (var level in _levelDatas.levels)
        {
            if (level.Covers(score))
            {
                _curLevel = level;
                return;
            }
        }
    }

    /// <summary>The current level's number; 0 when there is none.</summary>
    public int GetCurLevel() => _curLevel?.level_no ?? 0;

    public void Reset()
    {
        _curLevel = _levelMap.GetValueOrDefault(1);
        _score = 0;
    }

    /// <summary>Parses the level list; a missing or damaged one is an empty list, with a warning.</summary>
    public static LevelDatas Load(string? json)
    {
        try
        {
            if (json is not null && JsonSerializer.Deserialize(json, GameDataJson.Default.LevelDatas) is { levels: not null } data && !data.levels.Contains(null!))
                return data;
        }
        catch (JsonException ex)
        {
            Log.Warning($"{LEVEL_CONFIG_FILE_NAME} is damaged: {ex.Message}");
        }
        Log.Warning($"{LEVEL_CONFIG_FILE_NAME}: no score levels");
        return new LevelDatas();
    }
}
