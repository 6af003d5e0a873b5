/*
 * Finds the fewest slides by searching states, where a state holds for each car the lower end of
 * its position along its axis, or Out. FewestSlides takes a state from the queue, marks the taken
 * cells with Occupancy, asks Slide where each car would stop in both directions, and queues
 * results not seen before. The queue hands out states in order of depth, so the first one with all
 * cars out has the fewest slides. A car's stored direction plays no part.
 */
using Ridgehaul.Game.Scenes;

namespace Ridgehaul.Game.Tests.Puzzle;

/// <summary>
/// Breadth-first search over slides: a slide moves one car along its axis through every free
/// cell, and off the board when the cells end at a road piece. Gives the fewest slides that
/// clear a board, or null when no order of slides does.
/// </summary>
public static class SlideSolver
{
    /// <summary>
    /// The highest value that fits the four bits Pack gives a car, so real positions must stay
    /// below 15.
    /// </summary>
    private const int Out = 15;

    public static int? FewestSlides(PuzzleBoardData board, int stateLimit = 2_000_000)
    {
        int n = board.Cars.Length;
        // 32 cars of 4 bits fill the 128-bit key; a 33rd would wrap round onto the bits of the
        // first.
        if (n > 32)
        {
            throw new ArgumentException("the solver packs at most 32 cars", nameof(board));
        }

        // Tuples compare by value, whereas the int arrays in the board data would compare by
        // reference.
        var road = new HashSet<(int, int)>(board.ExitRoad.Select(p => (p.Cell[0], p.Cell[1])));
        var walls = new HashSet<(int, int)>(board.Walls.Select(w => (w[0], w[1])));
        var start = new int[n];
        for (int i = 0; i < n; i++)
        {
            start[i] = Along(board.Cars[i]);
        }

        var seen = new Dictionary<UInt128, int> { [Pack(start)] = 0 };
        var queue = new Queue<int[]>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            int[] state = queue.Dequeue();
            int depth = seen[Pack(state)];
            if (state.All(s => s == Out))
            {
                return depth;
            }

            // Built once per state and includes the cars themselves, which is fine because Slide
            // only looks at cells ahead of a car.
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

                    // The other moves still start from this state, so it must not be changed in
                    // place.
                    int[] next = (int[])state.Clone();
                    next[i] = moved;
                    // Marked when queued, not when taken out, so no state is queued twice and the
                    // depth kept is the smallest.
                    if (seen.TryAdd(Pack(next), depth + 1))
                    {
                        if (seen.Count > stateLimit)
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
            int lead = step > 0 ? position + car.Length : position - 1;
            (int x, int z) cell = At(car, lead);
            // The edge is tested before the lookup, which would otherwise index outside the array.
            // With size 3 and a car of length 2 at 0 sliding up, lead 2 is free, then lead 3 is
            // past the edge: Out if a road piece lies there, else it stops at 1.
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

    /// <summary>
    /// Positions 2 and Out give 2 + 15 * 16 = 242.
    /// </summary>
    private static UInt128 Pack(int[] state)
    {
        UInt128 key = 0;
        for (int i = 0; i < state.Length; i++)
        {
            key |= (UInt128)(uint)state[i] << (i * 4);
        }

        return key;
    }
}
