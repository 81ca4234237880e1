/*
 * Turns what a GameProbe reads from the running scene into JSON text. ToJson gives Write an
 * in-memory stream and returns the result, while Write can also be called with a writer the caller
 * owns. Nothing is kept between calls, so a dump shows the scene as it stands at that moment. The
 * timeLeft key is the only one that may be missing; without a board the others fall back to zeros
 * or empty lists.
 */
using System.Text;
using System.Text.Json;
using Brickvale.Data;
using Brickvale.Flow;
using Brickvale.Screens;

namespace Brickvale.Automation;

/// <summary>The state of a headless game as one JSON object, for scripts and their checks.</summary>
public static class GameDump
{
    public static string ToJson(GameProbe game, bool indented = true)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so it must be disposed, and thereby flushed, before the
        // stream is read below.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = indented }))
            Write(game, json);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    public static void Write(GameProbe game, Utf8JsonWriter json)
    {
        var board = game.Board;
        json.WriteStartObject();
        json.WriteString("state", game.State?.ToString() ?? "none");
        json.WriteString("mode", game.Mode.ToString());
        json.WriteNumber("score", game.Score);
        json.WriteNumber("coins", game.Coins);
        json.WriteNumber("moves", board?.MoveCount ?? 0);

        json.WriteStartArray("board");
        var rows = game.BoardRows();
        foreach (var row in rows)
            json.WriteStringValue(row);
        json.WriteEndArray();

        // The board rows hold only piece identifiers, so bombs and boxes get sparse lists keyed by
        // row and column.
        json.WriteStartArray("bombs");
        foreach (var cell in game.Cells())
        {
            if (!cell.HasBomb())
                continue;
            json.WriteStartObject();
            json.WriteNumber("row", cell.rowID);
            json.WriteNumber("column", cell.columnID);
            json.WriteNumber("counter", cell.bombCounter);
            json.WriteEndObject();
        }
        json.WriteEndArray();

        json.WriteStartArray("boxes");
        foreach (var cell in game.Cells())
        {
            if (!cell.HasBox())
                continue;
            json.WriteStartObject();
            json.WriteNumber("row", cell.rowID);
            json.WriteNumber("column", cell.columnID);
            json.WriteEndObject();
        }
        json.WriteEndArray();

        json.WriteStartArray("tray");
        // Empty slots are written as -1, not skipped, so an entry's index is its slot number.
        foreach (var id in game.Tray())
            json.WriteNumberValue(id);
        json.WriteEndArray();

        json.WriteStartArray("screens");
        if (StackManager.HasInstance)
        {
            foreach (var screen in StackManager.Instance.screenStack)
                json.WriteStringValue(screen);
        }
        json.WriteEndArray();

        // Outside the timed modes, or with no clock, the key is left out, not written as null.
        if (game.Mode is GameMode.TIMED or GameMode.CHALLENGE && game.TimeLeft() is { } left)
            json.WriteNumber("timeLeft", Math.Round(left, 2));
        var (energy, charges) = game.PetEnergy();
        json.WriteStartObject("pet");
        json.WriteNumber("energy", energy);
        json.WriteNumber("charges", charges);
        json.WriteEndObject();
        json.WriteNumber("rescues", board?.TotalRescueDone ?? 0);
        json.WriteNumber("helpMark", GameContext.Instance.HelpMark);
        json.WriteEndObject();
    }
}
