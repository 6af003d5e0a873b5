using System.Globalization;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Puzzle;

/// <summary>The board being played (across reloads of the puzzle scene) and the best stars of every board.</summary>
public static class PuzzleProgress
{
    static PuzzleProgress() => Engine.AddResetStep(() => CurrentBoard = 0);

    /// <summary>The board the puzzle scene plays; 0 opens the board choice. Lives for the whole process.</summary>
    public static int CurrentBoard;

    /// <summary>Stars for clearing a board in <paramref name="slides"/>: 3 at the fewest, 2 up to half as many again, else 1.</summary>
    public static int Stars(int slides, int fewest)
    {
        if (slides <= fewest)
        {
            return 3;
        }

        // whole slides only: 2 stars while slides <= 1.5 x fewest
        return slides * 2 <= fewest * 3 ? 2 : 1;
    }

    /// <summary>The best stars stored for a board, 0 when it was never cleared.</summary>
    public static int BestStars(int board) => Math.Clamp(Prefs.GetInt(Key(board)), 0, 3);

    /// <summary>Stores the stars of a clear when they beat the best so far.</summary>
    public static void RecordStars(int board, int stars)
    {
        if (stars > BestStars(board))
        {
            Prefs.SetInt(Key(board), stars);
        }
    }

    private static string Key(int board) => StoredKeys.PuzzleStarsPrefix + board.ToString(CultureInfo.InvariantCulture);
}
