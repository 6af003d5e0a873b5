using System.Globalization;
using Ridgehaul.Game.Levels;
using Ridgehaul.Platform.Content;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Scenes;

/// <summary>
/// Reads the car-out boards under Resources/Puzzles/ and checks them. A file that is missing,
/// unreadable or wrong is never played: the log names the file and its fields, and the board
/// choice leaves it out.
/// </summary>
public static class PuzzleBoardLibrary
{
    /// <summary>Boards the choice offers (1 to this).</summary>
    public const int BoardCount = 31;

    /// <summary>Resource path of a board's file.</summary>
    public static string BoardPath(int board) => "Puzzles/board-" + board.ToString("00", CultureInfo.InvariantCulture);

    // the check solves the board, so a file's verdict is kept for as long as its text stays the same
    [ProcessWide]
    private static readonly Dictionary<(string Path, string Json), PuzzleBoardData?> Checked = new();

    /// <summary>Board 1 to <see cref="BoardCount"/>, or null when its file is not fit to play.</summary>
    public static PuzzleBoardData? Load(int board)
    {
        string path = BoardPath(board);
        string? json = Resources.LoadText(path);
        if (json is null)
        {
            Log.Error($"Board file '{path}' is missing or cannot be read; the board choice leaves it out.");
            return null;
        }

        lock (Checked)
        {
            if (Checked.TryGetValue((path, json), out PuzzleBoardData? known))
            {
                return known;
            }
        }

        PuzzleBoardData? data = Check(path, json);
        lock (Checked)
        {
            Checked[(path, json)] = data;
        }

        return data;
    }

    private static PuzzleBoardData? Check(string path, string json)
    {
        // the parser logs the failing JSON path itself
        PuzzleBoardData? data = JsonRecords.Parse<PuzzleBoardData>(json, $"board file '{path}'");
        if (data is null)
        {
            Log.Error($"Board file '{path}' cannot be read; the board choice leaves it out.");
            return null;
        }

        var check = new LevelCheck(path);
        PuzzleBoardRules.Check(data, check);
        if (!check.IsValid)
        {
            Log.Error($"Board file '{path}': {check.Summary()}; the board choice leaves it out.");
            return null;
        }

        return data;
    }
}
