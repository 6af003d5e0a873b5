/*
 * Describes a board as one number per car: the lowest cell it covers along its axis, or Out once
 * it has left. Solve takes these arrays from a queue, has Occupancy mark the filled cells and
 * Slide find where each car would stop, and queues arrangements not met before. Pack turns an
 * array into a dictionary key; that dictionary is both the visited set and the trail PathTo walks
 * back.
 */
namespace Ridgehaul.Game.Scenes;

/// <summary>
/// Breadth-first search over slides: a slide moves one car along its axis through every free
/// cell, and off the board when the cells end at a road piece. Gives the fewest slides that
/// clear a board and one way to clear it in that many, or null when no order of slides does.
/// </summary>
public static class SlideSolver
{
    /// <summary>
    /// The largest value four bits hold, so it fits Pack's slot; a car still on the board must
    /// therefore stand at 14 or lower.
    /// </summary>
    private const int Out = 15;

    /// <summary>
    /// An empty list counts as 0, so a board without cars gives 0, while null means it cannot be
    /// cleared.
    /// </summary>
    public static int? FewestSlides(PuzzleBoardData board) => Solve(board)?.Count;

    /// <summary>The slides of a shortest clear, in order: which car (0-based) and which way (+1 towards +X or +Z, −1 back).</summary>
    public static List<(int Car, int Step)>? Solve(PuzzleBoardData board, int stateLimit = 2_000_000)
    {
        int n = board.Cars.Length;
        if (n > 32)
        {
            throw new ArgumentException("the solver packs at most 32 cars", nameof(board));
        }

        var road = new HashSet<(int, int)>(board.ExitRoad.Select(p => (p.Cell[0], p.Cell[1])));
        var walls = new HashSet<(int, int)>(board.Walls.Select(w => (w[0], w[1])));
        var start = new int[n];
        for (int i = 0; i < n; i++)
        {
            start[i] = Along(board.Cars[i]);
        }

        // The start carries car −1, which is where PathTo stops.
        var cameFrom = new Dictionary<UInt128, (UInt128 Before, int Car, int Step)> { [Pack(start)] = (0, -1, 0) };
        var queue = new Queue<int[]>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            int[] state = queue.Dequeue();
            if (state.All(s => s == Out))
            {
                return PathTo(Pack(state), cameFrom);
            }

            // Built once per state and shared by its slides, since Slide only reads it.
            bool[,] taken = Occupancy(board, state, walls);
            for (int i = 0; i < n; i++)
            {
                if (state[i] == Out)
                {
                    continue;
                }

                foreach (int step in new[] { 1, -1 })
                {
                    int moved = Slide(board, board.Cars[i], state[i], step, taken, road);
                    if (moved == state[i])
                    {
                        continue;
                    }

                    // Copied because the remaining cars and directions still start from this
                    // state.
                    int[] next = (int[])state.Clone();
                    next[i] = moved;
                    // The first arrival wins: states leave the queue in order of slide count, so a
                    // later route to the same key is never shorter.
                    if (cameFrom.TryAdd(Pack(next), (Pack(state), i, step)))
                    {
                        if (cameFrom.Count > stateLimit)
                        {
                            throw new InvalidOperationException($"more than {stateLimit} states");
                        }

                        queue.Enqueue(next);
                    }
                }
            }
        }

        return null;
    }

    private static List<(int Car, int Step)> PathTo(UInt128 end, Dictionary<UInt128, (UInt128 Before, int Car, int Step)> cameFrom)
    {
        var path = new List<(int Car, int Step)>();
        for (UInt128 at = end; cameFrom[at].Car >= 0; at = cameFrom[at].Before)
        {
            path.Add((cameFrom[at].Car, cameFrom[at].Step));
        }

        path.Reverse();
        return path;
    }

    private static int Along(PuzzleCarData car) => car.Axis == "x" ? car.Cell[0] : car.Cell[1];

    private static (int X, int Z) At(PuzzleCarData car, int along) => car.Axis == "x" ? (along, car.Cell[1]) : (car.Cell[0], along);

    private static bool[,] Occupancy(PuzzleBoardData board, int[] state, HashSet<(int, int)> walls)
    {
        var taken = new bool[board.Width, board.Depth];
        foreach ((int x, int z) in walls)
        {
            taken[x, z] = true;
        }

        for (int i = 0; i < state.Length; i++)
        {
            if (state[i] == Out)
            {
                continue;
            }

            for (int k = 0; k < board.Cars[i].Length; k++)
            {
                (int x, int z) = At(board.Cars[i], state[i] + k);
                taken[x, z] = true;
            }
        }

        return taken;
    }

    private static int Slide(PuzzleBoardData board, PuzzleCarData car, int along, int step, bool[,] taken, HashSet<(int, int)> road)
    {
        int size = car.Axis == "x" ? board.Width : board.Depth;
        int position = along;
        while (true)
        {
            // The cell just beyond the car's leading end, so the car never meets its own marks in
            // the grid.
            int lead = step > 0 ? position + car.Length : position - 1;
            (int x, int z) cell = At(car, lead);
            // Must precede the grid lookup, which has no such index. With length 2 at 1 on a size
            // of 6, cells 3, 4 and 5 being free, the lead reaches 6 at position 4: road there
            // gives Out, otherwise 4.
            if (lead < 0 || lead >= size)
            {
                return road.Contains(cell) ? Out : position;
            }

            if (taken[cell.x, cell.z])
            {
                return position;
            }

            position += step;
        }
    }

    private static UInt128 Pack(int[] state)
    {
        UInt128 key = 0;
        for (int i = 0; i < state.Length; i++)
        {
            // Four bits per car, so 32 cars fill the 128; positions 2 and 15 pack to 2 + 15 × 16 =
            // 242.
            key |= (UInt128)(uint)state[i] << (i * 4);
        }

        return key;
    }
}
