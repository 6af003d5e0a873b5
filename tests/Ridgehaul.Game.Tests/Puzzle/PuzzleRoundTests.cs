/*
 * Plays the puzzle scene from input to result: a PuzzleRig writes the boards, Open loads the
 * scene, and swipes, keys or clicks drive it while the engine is ticked by hand. Nothing moves
 * between ticks, so tests wait with FramesUntil for a state or with Seconds for a fixed time
 * before they read the round, the cars or the UI objects found by name. Best stars go through
 * Prefs and the current board through the static PuzzleProgress, so stored values are set before
 * Open.
 */
using System.Numerics;
using Ridgehaul.Game.Puzzle;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;
using static Ridgehaul.Game.Tests.Puzzle.PuzzleRig;

namespace Ridgehaul.Game.Tests.Puzzle;

[Collection("Engine")]
public sealed class PuzzleRoundTests
{
    // car 1 along Z can leave north at once; car 2 along X sits in the bottom row, boxed in by the kerbs
    private static readonly string TwoCars = Board(2, 4, $"[{Car(0, 0, 2, "z", "-")}, {Car(0, 3, 2, "x", "+")}]", Ring(2, 4), fewest: 2);

    /// <summary>
    /// The limit for two stars is one and a half times the fewest, inclusive: with 5 it is 7.5, so
    /// 7 slides earn two and 8 earn one; with 10 it is 15, so 15 still earns two. Going below the
    /// stored fewest, 4 against 5, still gives three.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 3)]
    [InlineData(4, 5, 3)]
    [InlineData(7, 5, 2)]
    [InlineData(8, 5, 1)]
    [InlineData(3, 2, 2)]
    [InlineData(4, 2, 1)]
    [InlineData(15, 10, 2)]
    [InlineData(16, 10, 1)]
    public void Stars_are_3_at_the_fewest_2_up_to_half_as_many_again_else_1(int slides, int fewest, int stars)
    {
        Assert.Equal(stars, PuzzleProgress.Stars(slides, fewest));
    }

    [Fact]
    public void Undo_waits_for_the_car_to_stop_then_brings_it_back_even_from_the_road_and_counts_it_in_again()
    {
        using var rig = new PuzzleRig(TwoCars);
        rig.Open(1);
        CarMovement car = rig.Car(1);
        Vector3 start = car.Transform.Position;
        Quaternion facing = car.Transform.Rotation;
        Button undo = rig.Find("UndoButton").GetComponent<Button>()!;
        Assert.False(undo.Interactable);

        // Window pixels grow downwards, so a negative y is a swipe up the screen, which sends the
        // car north.
        rig.Swipe(car, new Vector2(0f, -150f));
        rig.Frames(2);
        Assert.True(car.IsMoving);
        Assert.False(rig.Round.CanUndo);
        Assert.False(undo.Interactable);
        // Called while the car is still moving, Undo must do nothing. The count of 1 also shows
        // that a slide is counted before it ends.
        rig.Round.Undo();
        Assert.Equal(1, rig.Round.Slides);

        rig.Game.FramesUntil(() => car.IsOut, 600, "the car out");
        rig.Frames(1);
        Assert.Single(rig.Manager.CarList);
        Assert.True(undo.Interactable);
        rig.Round.Undo();
        // The car takes UndoSeconds to get back; the extra tenth of a second keeps frame rounding
        // from ending the wait early.
        rig.Seconds(PuzzleRound.UndoSeconds + 0.1f);

        Assert.Equal(0, rig.Round.Slides);
        Assert.Equal(start, car.Transform.Position);
        // The dot product of two unit quaternions is 1 for equal rotations, so this leaves room
        // for rounding. The position above is compared exactly, so undo has to restore the very
        // same value.
        Assert.True(Quaternion.Dot(facing, car.Transform.Rotation) > 0.9999f);
        Assert.False(car.IsOut);
        Assert.True(car._meshCollider!.Enabled);
        // Leaving took the car off the manager's list, and undo has to put it back or the board
        // would count as having one car fewer.
        Assert.Equal(2, rig.Manager.CarList.Count);

        // and it can leave again
        rig.Swipe(car, new Vector2(0f, -150f));
        rig.Game.FramesUntil(() => car.IsOut, 600, "the car out again");
        Assert.Equal(1, rig.Round.Slides);
    }

    [Fact]
    public void Clearing_the_board_opens_the_panel_with_stars_and_keeps_the_best_stars_under_their_own_key()
    {
        // The car fills z = 3 and 4, against the south edge, and the only road is at z = -1. Down
        // is blocked at once, while up runs through 2, 1 and 0 onto the road in a single slide.
        using var rig = new PuzzleRig(Board(1, 5, $"[{Car(0, 3, 2, "z", "-")}]", NorthRoad(1)), TwoCars);
        // Two stars are stored beforehand, so the three earned below must replace them.
        Prefs.SetInt(StoredKeys.PuzzleStarsPrefix + "1", 2);
        rig.Open(1);
        CarMovement car = rig.Car(1);

        // a swipe down into the kerb is no slide; then up and out
        rig.Swipe(car, new Vector2(0f, 150f));
        // A fixed wait, since there is no event to wait for when nothing should happen.
        rig.Seconds(0.5f);
        Assert.Equal(0, rig.Round.Slides);
        rig.Swipe(car, new Vector2(0f, -150f));
        rig.Game.FramesUntil(() => rig.Round.Finished, 600, "the board cleared");

        Assert.True(rig.Find("CompletePanel").ActiveSelf);
        Assert.Equal("Cleared in 1 slide · fewest 1", rig.Find("Summary").GetComponent<Text>()!.Value);
        // The key is spelled out instead of built from the prefix, so changing the prefix, which
        // would orphan stars already saved, fails here.
        Assert.Equal(3, Prefs.GetInt("PuzzleStars1"));
        Assert.True(rig.Find("NextButton").ActiveSelf);

        EventSystem.SimulateClick(rig.Find("NextButton"));
        rig.Frames(3);
        Assert.Equal(2, PuzzleProgress.CurrentBoard);
        Assert.Equal(2, rig.Round.fewestSlides);
        // Zero means there is no next board, as board 2 is the last of the two written.
        Assert.Equal(0, rig.Round.nextBoard);

        // a worse clear keeps the better stars
        PuzzleProgress.RecordStars(1, 1);
        Assert.Equal(3, PuzzleProgress.BestStars(1));
    }

    /// <summary>
    /// The car starts on z = 1 and 2 with free cells on both sides, so the slide down is a real one
    /// and ends on 3 and 4.
    /// </summary>
    [Fact]
    public void A_clear_in_more_slides_counts_each_slide_and_undo_and_lights_only_the_stars_earned()
    {
        // the car slides down to the kerb first, then up and out: two slides where one would do
        using var rig = new PuzzleRig(Board(1, 5, $"[{Car(0, 1, 2, "z", "-")}]", NorthRoad(1)));
        rig.Open(1);
        CarMovement car = rig.Car(1);
        Text counter = rig.Round.counter!;
        Assert.Equal("Slides 0   ·   fewest 1", counter.Value);

        rig.Swipe(car, new Vector2(0f, 150f));
        // CanUndo is part of the condition because a car that has not started yet is not moving
        // either.
        rig.Game.FramesUntil(() => !car.IsMoving && rig.Round.CanUndo, 600, "the slide down");
        Assert.Equal("Slides 1   ·   fewest 1", counter.Value);
        rig.Round.Undo();
        // Read without a tick in between: the counter drops as soon as Undo is called, before the
        // car is back.
        Assert.Equal("Slides 0   ·   fewest 1", counter.Value);
        rig.Seconds(PuzzleRound.UndoSeconds + 0.1f);
        Assert.False(rig.Round.CanUndo);

        rig.Swipe(car, new Vector2(0f, 150f));
        rig.Game.FramesUntil(() => !car.IsMoving && rig.Round.CanUndo, 600, "the slide down again");
        rig.Swipe(car, new Vector2(0f, -150f));
        rig.Game.FramesUntil(() => rig.Round.Finished, 600, "the board cleared");

        Assert.Equal("Cleared in 2 slides · fewest 1", rig.Find("Summary").GetComponent<Text>()!.Value);
        // Two slides against a fewest of 1 pass the two-star limit of 1.5. The undone slide is not
        // among them, or the summary would say 3.
        Assert.Equal(1, PuzzleProgress.BestStars(1));
        Assert.Equal([true, false, false], rig.Round.stars.Select(star => star.Color.A > 0.9f));

        // the last board offers no next one
        Assert.False(rig.Find("NextButton").ActiveSelf);
    }

    [Fact]
    public void The_board_choice_shows_best_stars_skips_a_broken_board_and_its_back_button_hands_off_to_the_main_menu()
    {
        // The middle board has a width and nothing else, so it is refused. The board after it must
        // keep its number 3 and not move up to 2.
        using var rig = new PuzzleRig(TwoCars, "{ \"width\": 3 }", TwoCars);
        Prefs.SetInt("PuzzleStars3", 2);
        rig.Open(0);

        Assert.True(rig.Find("BoardChoice").ActiveInHierarchy);
        Assert.Empty(Engine.SceneManager.FindAll("Board2"));
        Assert.True(rig.Find("Board3").ActiveInHierarchy);
        Color lit = rig.Find("Board3").Transform.Find("Body/Star2")!.GameObject.GetComponent<Image>()!.Color;
        Color dark = rig.Find("Board3").Transform.Find("Body/Star3")!.GameObject.GetComponent<Image>()!.Color;
        // With two stars stored, the second is lit and the third dim; the loose limits leave the
        // exact alpha values free.
        Assert.True(lit.A > 0.9f && dark.A < 0.5f);

        EventSystem.SimulateClick(rig.Find("BackButton"));
        rig.Frames(1);
        Assert.True(rig.Find("LoadingScreen").ActiveSelf);
        // The loading panel comes up first with its target scene set, and the switch itself
        // follows only after LoadAfterSeconds, so the active scene is checked after that wait.
        Assert.Equal(SceneIndex.MainMenu, LoadingPanel.SceneLevel);
        rig.Seconds(LoadingPanel.LoadAfterSeconds + 0.2f);
        Assert.Equal(SceneIndex.MainMenu, Engine.SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void Keys_pick_a_car_with_an_outline_and_W_A_S_D_or_the_stick_slide_it()
    {
        using var rig = new PuzzleRig(TwoCars);
        rig.Open(1);
        CarMovement first = rig.Car(1), second = rig.Car(2);

        Press(rig, Ridgehaul.Platform.Input.Key.Tab);
        Assert.True(first.Transform.Find("Outline")!.GameObject.ActiveSelf);
        Press(rig, Ridgehaul.Platform.Input.Key.Down);
        Assert.False(first.Transform.Find("Outline")!.GameObject.ActiveSelf);
        Assert.True(second.Transform.Find("Outline")!.GameObject.ActiveSelf);
        Press(rig, Ridgehaul.Platform.Input.Key.Up);
        Assert.True(first.Transform.Find("Outline")!.GameObject.ActiveSelf);

        // S is a swipe down the screen: car 1 slides south until car 2 stops it; the stick pushed up takes it back north and out
        Vector3 start = first.Transform.Position;
        Press(rig, Ridgehaul.Platform.Input.Key.S);
        rig.Seconds(0.5f);
        // Car 1 covers rows 0 and 1 and car 2 sits in row 3, so it moves one cell, to rows 1 and
        // 2. One cell is therefore 2 world units, and z grows to the south.
        Assert.Equal(start + new Vector3(0f, 0f, 2f), first.Transform.Position);
        Ridgehaul.Platform.Input.Input.SetAxis(Ridgehaul.Platform.Input.GamepadAxis.LeftY, -1f);
        rig.Frames(1);
        // The stick is let go after one frame, so the push stands for a single slide.
        Ridgehaul.Platform.Input.Input.SetAxis(Ridgehaul.Platform.Input.GamepadAxis.LeftY, 0f);
        rig.Game.FramesUntil(() => first.IsOut, 600, "car 1 out");
        rig.Frames(1);
        Assert.False(first.Transform.Find("Outline")!.GameObject.ActiveSelf);
        Assert.Equal(2, rig.Round.Slides);
    }

    /// <summary>
    /// Down and up each get a frame of their own, so the scene sees the key held for one tick and
    /// released in the next, and a later press counts as new.
    /// </summary>
    private static void Press(PuzzleRig rig, Ridgehaul.Platform.Input.Key key)
    {
        Ridgehaul.Platform.Input.Input.BeginFrame();
        Ridgehaul.Platform.Input.Input.SetKey(key, true);
        Engine.Tick(GameTestFixture.Frame);
        Ridgehaul.Platform.Input.Input.BeginFrame();
        Ridgehaul.Platform.Input.Input.SetKey(key, false);
        Engine.Tick(GameTestFixture.Frame);
    }
}
