/*
 * Runs the pointer commands of automation scripts and checks where presses, glides and releases
 * arrive. Scripts give positions in canvas units of 1920 by 1080, while the recorded ones are
 * pixels of a 1280 by 720 screen, so expected values are two thirds of those in the script. The
 * constructor sets up a recorder component, a camera, and one object on either side of it. Play
 * then steps frames by hand, input first and engine tick last, and the recorder's Update notes
 * what a component would see. Input is static and is reset before and after each test.
 */
using System.Numerics;
using Ridgehaul.Platform.Automation;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.Tests.Core;
using PlayerInput = Ridgehaul.Platform.Input.Input;

namespace Ridgehaul.Platform.Tests.Automation;

[Collection("Engine")]
public sealed class ScriptPointerTests : IDisposable
{
    private readonly PointerLog pointer;

    public ScriptPointerTests()
    {
        PlayerInput.Reset();
        PointerLog? made = null;
        // The callback has run by the time Boot returns, which is why the field can be set from
        // the local afterwards.
        EngineFixture.Boot(_ =>
        {
            made = new GameObject("Pointer").AddComponent<PointerLog>();
            new GameObject("Eye").AddComponent<Camera>();
            // The camera stands at the origin and looks along negative z, so this object shows in
            // the middle of the screen and the next one is behind the camera.
            new GameObject("Ahead").Transform.Position = new Vector3(0f, 0f, -10f);
            new GameObject("Behind").Transform.Position = new Vector3(0f, 0f, 10f);
        });
        pointer = made!;
        Screen.SetSize(1280, 720);
    }

    [Theory]
    [InlineData("press 10", "script:1: 'press' needs 2 argument(s)")]
    [InlineData("move left 5", "script:1: bad arguments for 'move'")]
    [InlineData("drag 0 0 10 10 -1", "script:1: bad arguments for 'drag'")]
    [InlineData("drag-object Car 0 10 soon", "script:1: bad arguments for 'drag-object'")]
    [InlineData("expect-screen Car 1 2", "script:1: 'expect-screen' needs 4 argument(s)")]
    public void Malformed_pointer_lines_are_refused(string text, string message)
    {
        // A wrong number of arguments gets its own message; a right number with a word in place of
        // a number, or a negative duration, is reported as bad arguments.
        Assert.Equal(message, Assert.Throws<FormatException>(() => AutomationScript.Parse(text)).Message);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drag_presses_once_glides_and_lets_go_once_in_canvas_units_even_over_a_host_that_feeds_its_own_pointer(bool hostFeedsPointer)
    {
        Play("drag 960 540 1260 540 0.25\nframes 2\npress 0 0\nmove 960 1080\nrelease 1920 1080", hostFeedsPointer);

        // The drag starts at 960 × 2/3 = 640 and 540 × 2/3 = 360. Comparing whole lists also
        // proves that each of the two gestures pressed and released once.
        Assert.Equal([new Vector2(640f, 360f), Vector2.Zero], pointer.Downs);
        Assert.Equal([new Vector2(840f, 360f), new Vector2(1280f, 720f)], pointer.Ups);
        // The drag covers 200 pixels in a quarter of a second, about 15 frames, so a held position
        // strictly between 700 and 800 shows that the pointer glides instead of jumping to the
        // end.
        Assert.Contains(pointer.HeldAt, p => p.X > 700f && p.X < 800f);
        Assert.Contains(new Vector2(640f, 720f), pointer.HeldAt);
    }

    [Theory]
    [InlineData("expect-screen Ahead 960 540 1", null)]
    [InlineData("expect-screen Ahead 100 100 5", "the object is at 960 540")]
    [InlineData("expect-screen Behind 960 540 1000", "the object is behind the camera")]
    [InlineData("expect-screen Nowhere 0 0 1", "no such active object")]
    [InlineData("drag-object Behind 10 0 0", "the object is behind the camera")]
    public void Screen_positions_of_world_objects_are_checked_through_the_main_camera(string text, string? failure)
    {
        using ScriptPlayer player = Play(text, hostFeedsPointer: false);
        // The object ahead shows at 960 540 in canvas units, which the failure text also uses. For
        // the one behind, even a tolerance of 1000 does not help, because having no place on the
        // screen is a failure of its own.
        Assert.Equal(failure is null ? 0 : 1, player.ExitCode);
        if (failure is not null)
        {
            Assert.EndsWith(": " + failure, player.Failure);
        }
    }

    [Fact]
    public void A_drag_from_an_object_starts_where_it_shows()
    {
        Play("drag-object Ahead 0 -300 0.1", hostFeedsPointer: false);

        Assert.Equal([new Vector2(640f, 360f)], pointer.Downs);
        // The offset is in canvas units as well: −300 × 2/3 = −200 pixels, which takes the height
        // from 360 to 160.
        Assert.Equal([new Vector2(640f, 160f)], pointer.Ups);
    }

    public void Dispose()
    {
        PlayerInput.Reset();
        Engine.Reset();
    }

    private static ScriptPlayer Play(string text, bool hostFeedsPointer)
    {
        var player = new ScriptPlayer(AutomationScript.Parse(text));
        // The limit ends the loop if a script never finishes; the caller then still gets the
        // player and can look at its state.
        for (int frames = 0; !player.IsDone && frames < 10_000; frames++)
        {
            PlayerInput.BeginFrame();
            if (hostFeedsPointer)
            {
                // what the window host does every frame with a mouse that nobody touches
                PlayerInput.SetPointerPosition(new Vector2(5f, 5f));
                // Reports the button as up in every frame, which would end a scripted press at
                // once if the script did not override it.
                PlayerInput.SetPointerButton(false);
            }

            // Comes after the host's input and before the tick, so the script has the last word on
            // the pointer that components read in this frame. Swapping it with the host's block
            // would let the idle mouse win.
            player.BeforeFrame();
            Engine.Tick(EngineFixture.Frame);
        }

        return player;
    }

    private sealed class PointerLog : Component
    {
        public List<Vector2> Downs { get; } = new();

        public List<Vector2> Ups { get; } = new();

        public List<Vector2> HeldAt { get; } = new();

        protected internal override void Update()
        {
            // Down and up are recorded in the frame of the change, so their lists grow by one
            // entry per press or release, while HeldAt grows in every frame the button is held and
            // so traces the path.
            if (PlayerInput.PointerDown)
            {
                Downs.Add(PlayerInput.PointerPosition);
            }

            if (PlayerInput.PointerUp)
            {
                Ups.Add(PlayerInput.PointerPosition);
            }

            if (PlayerInput.PointerHeld)
            {
                HeldAt.Add(PlayerInput.PointerPosition);
            }
        }
    }
}
