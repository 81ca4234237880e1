using System.Numerics;
using System.Text.Json;
using Brickvale.Board;
using Brickvale.Data;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;

namespace Brickvale.Scenes;

/// <summary>
/// The piece templates and the four piece lists, made from the data file "pieces": each shape's identifier,
/// the number in its name (bigger pieces rank higher when a piece is offered for change), its colour, its
/// touch height and its rows drawn with '#'. Squares are named prefix-row-column in reading order, so the
/// first square always lies in row 0.
/// </summary>
public sealed class PieceTemplates
{
    public const string RESOURCE_NAME = "pieces";
    public const string PATH_PREFIX = "Prefabs/Pieces/";

    // The last text read and what it gave: every game of a bot run builds its pieces from the same file.
    private static Parsed? _lastParsed;

    private readonly Dictionary<int, SceneObject> _byId = new();

    private PieceTemplates()
    {
    }

    /// <summary>Every template, in the order of the data file.</summary>
    public List<SceneObject> Templates { get; } = new();

    /// <summary>Small pieces first: every game starts with it.</summary>
    public ShapeBlockList Easy { get; } = new();

    /// <summary>Bigger pieces, for a score past the day's threshold.</summary>
    public ShapeBlockList Hard { get; } = new();

    /// <summary>Big and awkward pieces, for some games of the day.</summary>
    public ShapeBlockList SuperHard { get; } = new();

    /// <summary>The ADVANCE mode's start: the easy list with the big pieces weighted up; the hard list still comes later.</summary>
    public ShapeBlockList Advance { get; } = new();

    public SceneObject? Template(int shapeId) => _byId.GetValueOrDefault(shapeId);

    /// <summary>
    /// Builds the templates from the data, each square painted with the sprite its colour names; entries that
    /// make no sense are skipped with a warning.
    /// </summary>
    public static PieceTemplates Load(string? json, Func<string, Sprite> sprites)
    {
        var pieces = new PieceTemplates();
        PieceData? data = null;
        try
        {
            data = json is null ? null : Parse(json);
        }
        catch (JsonException ex)
        {
            Log.Warning($"piece data '{RESOURCE_NAME}' is damaged: {ex.Message}");
        }
        if (data?.Shapes is null)
        {
            Log.Warning($"piece data '{RESOURCE_NAME}' has no shapes; there are no pieces to play with");
            return pieces;
        }
        foreach (var shape in data.Shapes)
        {
            if (shape is null || pieces._byId.ContainsKey(shape.Id) || !IsDrawn(shape.Rows))
            {
                Log.Warning($"piece data: shape {shape?.Id} is repeated or has no squares; skipped");
                continue;
            }
            var template = Build(shape, data.Prefix ?? "Shape", data.SquarePrefix ?? "Square", sprites);
            pieces._byId.Add(shape.Id, template);
            pieces.Templates.Add(template);
        }
        pieces.Fill(pieces.Easy, data.Lists?.Easy, "easy");
        pieces.Fill(pieces.Hard, data.Lists?.Hard, "hard");
        pieces.Fill(pieces.SuperHard, data.Lists?.SuperHard, "superHard");
        pieces.Fill(pieces.Advance, data.Lists?.Advance, "advance");
        return pieces;
    }

    private void Fill(ShapeBlockList list, ListEntry?[]? entries, string name)
    {
        foreach (var entry in entries ?? [])
        {
            if (entry is null || !_byId.TryGetValue(entry.Id, out var template) || entry.Weight < 1)
            {
                Log.Warning($"piece list {name}: entry {entry?.Id} names no shape or has no weight; skipped");
                continue;
            }
            list.ShapeBlocks.Add(new ShapeBlockSpawn { BlockID = entry.Id, shapeBlock = template, spawnProbability = entry.Weight });
        }
    }

    private static bool IsDrawn(string?[]? rows) => rows is { Length: > 0 } && rows.Any(r => r?.Contains('#') == true);

    private static SceneObject Build(ShapeData shape, string prefix, string squarePrefix, Func<string, Sprite> sprites)
    {
        var rows = shape.Rows!;
        var columns = rows.Max(r => r?.Length ?? 0);
        var pitch = BoardLayout.PieceSquarePitch;
        var sprite = sprites(shape.Colour ?? string.Empty);
        var root = new SceneObject($"{prefix}-{shape.Rank}");
        root.Transform.Size = new Vector2(columns * pitch, rows.Length * pitch);
        var info = root.AddComponent<ShapeInfo>();
        info.ShapeID = shape.Id;
        info.touchHeight = Math.Max(1, shape.Touch);
        info.brokenImage = sprite;
        root.AddComponent<CanvasGroup>();
        for (var r = 0; r < rows.Length; r++)
        {
            var line = rows[r] ?? string.Empty;
            for (var c = 0; c < line.Length; c++)
            {
                if (line[c] != '#')
                    continue;
                var square = new SceneObject($"{squarePrefix}-{r}-{c}", root);
                square.Transform.Size = new Vector2(BoardLayout.PieceSquareSize, BoardLayout.PieceSquareSize);
                square.Transform.LocalPosition = new Vector2((c - (columns - 1) / 2f) * pitch, ((rows.Length - 1) / 2f - r) * pitch);
                square.AddComponent<Image>().Sprite = sprite;
            }
        }
        return root;
    }

    private static PieceData? Parse(string json)
    {
        if (_lastParsed is { } last && last.Json == json)
            return last.Data;
        var data = JsonSerializer.Deserialize(json, GameDataJson.Default.PieceData);
        _lastParsed = new Parsed(json, data);
        return data;
    }

    private sealed record Parsed(string Json, PieceData? Data);

    internal sealed class PieceData
    {
        public string? Prefix { get; set; }
        public string? SquarePrefix { get; set; }
        public ShapeData?[]? Shapes { get; set; }
        public PieceLists? Lists { get; set; }
    }

    internal sealed class ShapeData
    {
        public int Id { get; set; }
        public int Rank { get; set; }
        public string? Colour { get; set; }
        public int Touch { get; set; } = 1;
        public string?[]? Rows { get; set; }
    }

    internal sealed class PieceLists
    {
        public ListEntry?[]? Easy { get; set; }
        public ListEntry?[]? Hard { get; set; }
        public ListEntry?[]? SuperHard { get; set; }
        public ListEntry?[]? Advance { get; set; }
    }

    internal sealed class ListEntry
    {
        public int Id { get; set; }
        public int Weight { get; set; }
    }
}
