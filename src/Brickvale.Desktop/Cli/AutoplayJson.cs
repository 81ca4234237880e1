using System.Text.Json.Serialization;
using Brickvale.Automation;

namespace Brickvale.Desktop.Cli;

/// <summary>The JSON lines of `autoplay --json`, written and read (by the jobs' parent) without reflection.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(GameResult))]
[JsonSerializable(typeof(AutoplayTotals))]
internal sealed partial class AutoplayJson : JsonSerializerContext;
