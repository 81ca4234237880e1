/*
 * Keeps finished games as rows in a SQLite table through two commands built once in the
 * constructor and reused by each call. Add fills the insert command's parameters and runs it; All
 * reads the rows back in insertion order. Both catch SqliteException and log it, so a caller sees
 * no error: a failed Add loses that game, and a failed All gives a short or empty list.
 */
using System.Globalization;
using Brickvale.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Brickvale.Engine.Storage;

/// <summary>
/// The "games" table of the game's database, one row a finished game; the statistics are figured from it.
/// A failed statement is logged and the game goes on without that row.
/// </summary>
public sealed class GamesTable : IGameHistory, IDisposable
{
    /// <summary>
    /// T and Z are plain literals here, so the Z is true only because Add converts to UTC first.
    /// Add and All must share this format, or stored rows are skipped on reading.
    /// </summary>
    private const string TimeFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";

    private readonly SqliteCommand _insert;
    private readonly SqliteCommand _all;

    public GamesTable(SqliteDatabase database)
    {
        // An existing table is left as it is, so a column changed here does not reach databases
        // that already have one.
        database.Execute(
            "CREATE TABLE IF NOT EXISTS games (id INTEGER PRIMARY KEY AUTOINCREMENT, mode TEXT NOT NULL, seed INTEGER, " +
            "score INTEGER NOT NULL, moves INTEGER NOT NULL, lines INTEGER NOT NULL, best_move INTEGER NOT NULL, " +
            "rescues INTEGER NOT NULL, duration_seconds REAL NOT NULL, ended_at TEXT NOT NULL)");
        _insert = database.CreateCommand(
            "INSERT INTO games (mode, seed, score, moves, lines, best_move, rescues, duration_seconds, ended_at) " +
            "VALUES ($mode, $seed, $score, $moves, $lines, $best, $rescues, $duration, $ended)",
            "$mode", "$seed", "$score", "$moves", "$lines", "$best", "$rescues", "$duration", "$ended");
        _all = database.CreateCommand(
            "SELECT mode, seed, score, moves, lines, best_move, rescues, duration_seconds, ended_at FROM games ORDER BY id");
    }

    public void Add(GameRecord game)
    {
        try
        {
            var p = _insert.Parameters;
            // Values are set by position, in the order of the names given to CreateCommand;
            // reordering one list means reordering the other.
            p[0].Value = game.Mode;
            p[1].Value = game.Seed is { } seed ? seed : DBNull.Value;
            p[2].Value = game.Score;
            p[3].Value = game.Moves;
            p[4].Value = game.Lines;
            p[5].Value = game.BestMove;
            p[6].Value = game.Rescues;
            p[7].Value = game.DurationSeconds;
            // Milliseconds are cut, not rounded: 14:30:05.1239 at UTC+2 is stored as
            // 12:30:05.123Z.
            p[8].Value = game.EndedAt.ToUniversalTime().ToString(TimeFormat, CultureInfo.InvariantCulture);
            _insert.ExecuteNonQuery();
        }
        catch (SqliteException ex)
        {
            Log.Error($"finished {game.Mode} game not recorded: {ex.Message}");
        }
    }

    public IReadOnlyList<GameRecord> All()
    {
        var rows = new List<GameRecord>();
        try
        {
            using var reader = _all.ExecuteReader();
            while (reader.Read())
            {
                if (!DateTime.TryParseExact(reader.GetString(8), TimeFormat, CultureInfo.InvariantCulture,
                        DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var ended))
                {
                    Log.Warning($"a {reader.GetString(0)} game has no readable end time; it is skipped");
                    continue;
                }
                rows.Add(new GameRecord(reader.GetString(0), reader.IsDBNull(1) ? null : reader.GetInt32(1), reader.GetInt32(2),
                    reader.GetInt32(3), reader.GetInt32(4), reader.GetInt32(5), reader.GetInt32(6), reader.GetDouble(7), ended));
            }
        }
        catch (SqliteException ex)
        {
            // Rows read before the failure are still returned.
            Log.Error($"games not read: {ex.Message}");
        }
        return rows;
    }

    public void Dispose()
    {
        // Only the commands are released; the database stays open for its owner.
        _insert.Dispose();
        _all.Dispose();
    }
}
