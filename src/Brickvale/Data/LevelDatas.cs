using System.Text.Json.Serialization;

namespace Brickvale.Data;

/// <summary>The "level_config" resource: the score levels in list order.</summary>
public sealed class LevelDatas
{
    [JsonInclude] public List<LevelData> levels = new();
}
