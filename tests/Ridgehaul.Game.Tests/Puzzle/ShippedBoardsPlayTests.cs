/*
 * Ties the solver to the real scene: each step of the plan becomes a swipe, and the round must
 * count exactly as many slides as the board file stores. If the scene and the solver ever disagree
 * on how far a car slides, a later swipe fails or the board never clears.
 */
using System.Numerics;
using Ridgehaul.Game.Puzzle;
using Ridgehaul.Game.Scenes;

namespace Ridgehaul.Game.Tests.Puzzle;

/// <summary>Every shipped board played in the scene by swipes, along the solver's shortest clear.</summary>
[Collection("Engine")]
public sealed class ShippedBoardsPlayTests
{
    /// <summary>
    /// Gives every board a test case of its own, so one failing board does not hide the rest.
    /// </summary>
    public static TheoryData<int> Boards()
    {
        var boards = new TheoryData<int>();
        for (int n = 1; n <= PuzzleBoardLibrary.BoardCount; n++)
        {
            boards.Add(n);
        }

        return boards;
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_shortest_clear_swiped_in_the_scene_clears_the_board_for_three_stars(int board)
    {
        // Without board strings the rig leaves the resource root alone, so the shipped files are
        // played.
        using var rig = new PuzzleRig();
        rig.Open(board);
        PuzzleBoardData data = PuzzleBoardLibrary.Load(board)!;
        List<(int Car, int Step)> plan = SlideSolver.Solve(data)!;

        foreach ((int car, int step) in plan)
        {
            CarMovement movement = rig.Car(car + 1);
            // The plan assumes a still grid before each slide. Cars already on the road have their
            // collider off and are not waited for.
            rig.Game.FramesUntil(() => !rig.Round.cars.Any(c => c.IsMoving && c._meshCollider!.Enabled), 300, $"board {board}: the grid still");
            int before = rig.Round.Slides;
            // The solver counts cars from 0 and the scene from 1, but their directions agree: step
            // +1 is down or right on screen, -1 up or left.
            Vector2 way = movement.isCarPlacedVertical ? new Vector2(0f, 120f * step) : new Vector2(120f * step, 0f);
            rig.Swipe(movement, way);
            Assert.True(rig.Round.Slides == before + 1, $"board {board}: car {car + 1} did not slide {(step > 0 ? "+" : "-")}");
        }

        rig.Game.FramesUntil(() => rig.Round.Finished, 60 * 60, $"board {board} cleared");
        Assert.Equal(data.FewestSlides, rig.Round.Slides);
        Assert.Equal(3, PuzzleProgress.BestStars(board));
    }
}
