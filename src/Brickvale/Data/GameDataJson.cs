using System.Text.Json.Serialization;
using Brickvale.Board;
using Brickvale.Scenes;

namespace Brickvale.Data;

/// <summary>
/// The readers of the game's JSON data files, made at build time: the published build has no reflection-based
/// serializer. The piece data's keys are matched without regard to case; the wave configuration is made of fields.
/// </summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, IncludeFields = true)]
[JsonSerializable(typeof(PieceTemplates.PieceData))]
[JsonSerializable(typeof(GameBoardGenerator.RefreshConfig))]
[JsonSerializable(typeof(LevelDatas))]
internal sealed partial class GameDataJson : JsonSerializerContext;
