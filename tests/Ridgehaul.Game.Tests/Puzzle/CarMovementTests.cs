/*
 * Plays small parking puzzles on PuzzleRig boards to check how a swipe becomes a car's move. A
 * press picks the car under the pointer, the release gives Input_Controller a drag vector,
 * CalculateDirection makes an axis and a sign of it, and the car slides if the axis is its own and
 * the cells are free. A car that reaches the road turns onto it and is taken off CarList, and the
 * last one out ends the level. Tests open a board, swipe, let frames or seconds pass, then read
 * positions, the round or the log.
 */
using System.Numerics;
using Ridgehaul.Game.Puzzle;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using static Ridgehaul.Game.Tests.Puzzle.PuzzleRig;

namespace Ridgehaul.Game.Tests.Puzzle;

[Collection("Engine")]
public sealed class CarMovementTests
{
    // a 2x4 car park open only to the north: car 1 along Z at the top pointing north, car 2 along X across the bottom row
    private static readonly string TwoCars = Board(2, 4, $"[{Car(0, 0, 2, "z", "-")}, {Car(0, 3, 2, "x", "+")}]", Ring(2, 4));

    // one column of five cells with a car in the bottom two, pointing north at the road
    private static readonly string LongRun = Board(1, 5, $"[{Car(0, 3, 2, "z", "-")}]", NorthRoad(1));

    /// <summary>
    /// The axis is vertical unless |dx| is greater than |dy|, and the sign is that of the component
    /// along it, zero counting as positive. So (2, -2) ties and reads as vertical and negative from
    /// dy, and a tap, (0, 0), as vertical and positive.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, false, true)]
    [InlineData(-3f, 1f, false, false)]
    [InlineData(2f, 2f, true, true)]
    [InlineData(2f, -2f, true, false)]
    [InlineData(-2f, 2f, true, true)]
    [InlineData(0f, 0f, true, true)]
    [InlineData(1f, -4f, true, false)]
    public void The_drag_vector_picks_the_axis_and_sign_and_a_tie_or_a_tap_is_vertical(float dx, float dy, bool vertical, bool positive)
    {
        using var rig = new PuzzleRig(TwoCars);
        rig.Open(1);
        Input_Controller input = rig.Controller;

        input.CalculateDirection(dx, dy);

        Assert.Equal((vertical, positive), (input.isVertical, input.isPositive));
    }

    [Fact]
    public void A_tap_slides_a_car_along_Z_towards_plus_Z_through_the_free_cells_and_leaves_a_car_along_X_alone_then_a_taken_neighbour_stops_it()
    {
        using var rig = new PuzzleRig(TwoCars);
        rig.Open(1);
        CarMovement down = rig.Car(1), across = rig.Car(2);
        Vector3 acrossStart = across.Transform.Position;
        Assert.True(down.isCarPlacedVertical);
        Assert.True(down.isCarReverse);
        Assert.False(across.isCarPlacedVertical);

        Vector3 start = down.Transform.Position;
        // A press and release on one point is a tap, read as vertical and positive: car 1 backs up
        // one cell, 2 units towards +Z. Car 2 lies along X, so the same tap leaves it where it is.
        rig.Swipe(ScreenOf(down), ScreenOf(down));
        rig.Seconds(1f);
        // one free cell lies between it and car 2
        Assert.Equal(start + new Vector3(0f, 0f, 2f), down.Transform.Position);
        Assert.Equal(1, rig.Round.Slides);

        rig.Swipe(ScreenOf(across), ScreenOf(across));
        rig.Seconds(1f);
        Assert.Equal(acrossStart, across.Transform.Position);

        // car 2 now stands right below it
        rig.Swipe(down, new Vector2(0f, 120f));
        rig.Seconds(1f);
        Assert.Equal(start + new Vector3(0f, 0f, 2f), down.Transform.Position);
        Assert.Equal(1, rig.Round.Slides);
        Assert.Empty(down.gapHits);
    }

    [Fact]
    public void Swipes_move_cars_the_way_the_finger_moves_on_screen()
    {
        using var rig = new PuzzleRig(Board(4, 4, $"[{Car(0, 2, 2, "x", "-")}, {Car(3, 0, 2, "z", "-")}]", Ring(4, 4)));
        rig.Open(1);
        CarMovement across = rig.Car(1), down = rig.Car(2);
        Vector2 acrossBefore = ScreenOf(across), downBefore = ScreenOf(down);
        float acrossX = across.Transform.Position.X, downZ = down.Transform.Position.Z;

        // The 10 pixels across the main direction check that the larger component decides. Six
        // frames are enough to see which way the cars go; where they stop is not tested.
        rig.Swipe(across, new Vector2(150f, 10f));
        rig.Swipe(down, new Vector2(-10f, 150f));
        rig.Frames(6);

        Assert.True(ScreenOf(across).X > acrossBefore.X + 20f, "a swipe to the right moves the car right on screen");
        Assert.True(across.Transform.Position.X > acrossX, "screen right is world +X");
        Assert.True(ScreenOf(down).Y > downBefore.Y + 20f, "a swipe down moves the car down on screen");
        Assert.True(down.Transform.Position.Z > downZ, "screen down is world +Z");
    }

    [Fact]
    public void Three_free_cells_then_the_road_slide_6_units_in_4_5_over_Speed_seconds_then_the_car_turns_onto_the_road_and_leaves()
    {
        using var rig = new PuzzleRig(LongRun);
        rig.Open(1);
        CarMovement car = rig.Car(1);
        Vector3 start = car.Transform.Position;
        using LogCapture log = Log.Capture();

        rig.Swipe(car, new Vector2(0f, -150f));
        // Three free cells of 2 units make the 6 units of the slide, and its end is known by the
        // "func1" line; the limit of 300 frames only keeps the loop from running on if that line
        // does not come.
        float slide = 4.5f / car.Speed;
        int frames = 0;
        while (!log.Lines.Any(l => l.Text == "func1") && frames < 300)
        {
            rig.Frames(1);
            frames++;
        }

        // the slide's tween started in the release frame and ended in the frame that logged "func1"
        Assert.InRange((frames + 1) * GameTestFixture.Frame, slide - GameTestFixture.Frame, slide + 2f * GameTestFixture.Frame);
        Assert.Equal(start - new Vector3(0f, 0f, 6f), car.Transform.Position);
        Assert.False(car._meshCollider!.Enabled);

        rig.Seconds(2f);
        Assert.True(car.IsOut);
        Assert.Contains(log.Lines, l => l.Text == "func2");
        Assert.True(car.Transform.Position.X > 4f, "the car follows the road east");
        Assert.Empty(rig.Manager.CarList);
    }

    [Fact]
    public void The_last_car_fires_LevelEndTrigger_when_its_run_off_starts_not_when_it_ends()
    {
        using var rig = new PuzzleRig(LongRun);
        rig.Open(1);
        CarMovement car = rig.Car(1);
        rig.Swipe(car, new Vector2(0f, -150f));
        rig.Game.FramesUntil(() => rig.Manager.CarList.Count == 0, 600, "the car counted out");
        Vector3 atCountOut = car.Transform.Position;

        // An animator uses up a trigger when it changes state, so by this frame either the trigger
        // is still set or the end state has been entered.
        Assert.True(rig.Manager.levelEndAnimation!.IsTriggerSet(Level_Manager.LevelEndTrigger) || rig.Manager.levelEndAnimation.IsInState(PuzzleRound.LevelEndState));
        // The run-off is about 50 units long and takes 50 / Speed seconds. That nearly all of it
        // still lies ahead when the list empties shows that the level ends at its start; the half
        // second is slack.
        rig.Seconds(50f / car.Speed + 0.5f);
        Assert.InRange(Vector3.Distance(atCountOut, car.Transform.Position), 49f, 51f);
        Assert.True(rig.Round.Finished);
    }

    [Fact]
    public void A_car_whose_way_along_the_road_is_blocked_stops_on_the_road_and_the_level_cannot_complete()
    {
        using var rig = new PuzzleRig(LongRun);
        rig.Open(1);
        // A cube of one unit, its centre raised by half so that it stands on the fourth piece of
        // the road, in the way of the car after its turn.
        var block = new GameObject("RoadBlock");
        block.Transform.Position = rig.Find("ExitRoad").Transform.GetChild(3).Position;
        var box = block.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 1f, 1f);
        box.Center = new Vector3(0f, 0.5f, 0f);
        CarMovement car = rig.Car(1);

        rig.Swipe(car, new Vector2(0f, -150f));
        rig.Seconds(3f);
        Vector3 stopped = car.Transform.Position;
        // Two more seconds tell a car that has stopped from one that is merely slow. It stays in
        // CarList, so the round cannot finish.
        rig.Seconds(2f);

        Assert.Equal(stopped, car.Transform.Position);
        Assert.False(car.IsOut);
        Assert.False(car.IsMoving);
        Assert.Single(rig.Manager.CarList);
        Assert.False(rig.Round.Finished);
        Assert.False(rig.Manager.levelEndAnimation!.IsInState(PuzzleRound.LevelEndState));
    }

    [Fact]
    public void A_press_on_the_ground_is_ignored_and_its_release_keeps_the_previous_start_point_and_moves_no_car()
    {
        using var rig = new PuzzleRig(TwoCars);
        rig.Open(1);
        CarMovement down = rig.Car(1), across = rig.Car(2);
        Vector2 carPoint = ScreenOf(across);
        rig.Swipe(carPoint, carPoint);
        Input_Controller input = rig.Controller;
        Assert.Equal(carPoint, input.mousePosFirst);
        Vector3 downAt = down.Transform.Position, acrossAt = across.Transform.Position;

        // the free cell at the right of car 1's rows is ground with a cell marker, not a car
        Vector2 ground = ScreenOf(rig.Find("Cell_1_1").Transform.Position);
        rig.Swipe(ground, ground + new Vector2(0f, 200f));
        rig.Seconds(1f);

        Assert.Equal(carPoint, input.mousePosFirst);
        // The release still measures from the last press on a car, so the vector is not the (0,
        // 200) of this swipe; with no car selected it moves nothing.
        Assert.Equal(ground + new Vector2(0f, 200f) - carPoint, input.mouseVector);
        Assert.Null(input.selectedCar);
        Assert.Equal(downAt, down.Transform.Position);
        Assert.Equal(acrossAt, across.Transform.Position);
        Assert.Equal(0, rig.Round.Slides);
    }
}
