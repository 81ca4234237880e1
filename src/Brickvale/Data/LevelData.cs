using System.Text.Json.Serialization;

namespace Brickvale.Data;

/// <summary>One score level: scores from <see cref="down_score"/> up to, not including, <see cref="up_score"/>.</summary>
public sealed class LevelData
{
    [JsonInclude] public int level_no;
    [JsonInclude] public int up_score;
    [JsonInclude] public int down_score;

    public bool Covers(int score) => down_score <= score && score < up_score;
}
