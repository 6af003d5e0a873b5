/*
 * Checks the tutorial intro's typing effect: the message appears letter by letter, and half a
 * second after the last one the start label begins an endless colour pulse. Build puts the effect
 * on an object with a Text and gives it a separate label, and the tests then step frames and
 * compare what is visible with the elapsed time. One test guards the memory used by a long
 * message, and another the control that leaves the scene.
 */
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Tests.Profile;

[Collection("Engine")]
public sealed class TextTypingEffectTests
{
    [Theory]
    [InlineData("")]
    [InlineData("Hi")]
    [InlineData("Welcome aboard, driver!")]
    [InlineData("Grüße aus Köln 🚚")]
    public void A_message_of_n_characters_types_in_n_times_0_05_s_and_the_label_pulses_half_a_second_later(string message)
    {
        using var game = new GameTestFixture();
        // Counts text elements, not UTF-16 units: the truck emoji takes two units but is typed as
        // one letter, so the last message has 16 letters and needs 0.8 s.
        int characters = new System.Globalization.StringInfo(message).LengthInTextElements;
        (TextTypingEffect typing, Text text, Text label) = Build(message);
        // Holds each new visible prefix in order. "Hi" gives "H" and "Hi", while the empty message
        // still gives one empty entry, hence the minimum of 1 in the count below.
        var shown = new List<string>();

        game.Frames(1);
        double started = Time.TotalTimeAsDouble;
        double typed = double.NaN;
        double pulsed = double.NaN;
        // Stops after 180 frames, three seconds, if no pulse is seen. The times then stay NaN,
        // which lies outside the ranges and fails the test.
        for (int frame = 0; frame < 60 * 3 && double.IsNaN(pulsed); frame++)
        {
            // VisibleLength may exceed the text, so it is capped before slicing.
            string visible = text.Value[..Math.Min(text.VisibleLength, text.Value.Length)];
            if (shown.Count == 0 || shown[^1] != visible)
            {
                shown.Add(visible);
            }

            if (double.IsNaN(typed) && !typing.isTyping)
            {
                typed = Time.TotalTimeAsDouble - started;
            }

            // Build gives the label an alpha of exactly 0.25, so the first different value marks
            // the start of the pulse.
            if (label.Color.A != 0.25f)
            {
                pulsed = Time.TotalTimeAsDouble - started;
            }

            game.Frames(1);
        }

        double typingTime = characters * 0.05;
        // Time is only sampled once a frame, so typing may be seen one frame late and the pulse,
        // which waits on typing, two. For 23 letters that means from 1.15 s and from 1.65 s.
        Assert.InRange(typed, typingTime - 0.001, typingTime + GameTestFixture.Frame + 0.001);
        Assert.InRange(pulsed, typingTime + 0.5 - 0.001, typingTime + 0.5 + 2 * GameTestFixture.Frame + 0.001);
        Assert.Equal(message, text.Value);
        Assert.Equal(message, typing.fullText);

        // letters appear one at a time from the first frame, never the whole message early
        Assert.Equal(Math.Max(characters, 1), shown.Count);
        Assert.All(shown, s => Assert.StartsWith(s, message));
    }

    [Fact]
    public void A_very_long_name_types_in_memory_that_does_not_grow_with_its_square()
    {
        using var game = new GameTestFixture();
        string message = "Welcome, " + new string('n', 20_000) + "!";
        (TextTypingEffect typing, Text text, _) = Build(message);
        // With no wait between letters one still appears per frame, so 200 frames show about 200
        // of the 20,010 letters and the effect is still typing.
        typing.typingSpeed = 0f;

        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // every prefix of the message would be about 400 MB; the message itself is 40 kB
        Assert.True(allocated < 4_000_000, $"typing allocated {allocated} bytes");
        Assert.True(typing.isTyping);
        Assert.InRange(text.VisibleLength, 150, 250);
        // The label keeps the same string object all along; only its visible length moves, so no
        // prefix strings are needed.
        Assert.Same(message, text.Value);
    }

    [Fact]
    public void The_pulse_brightens_to_yellow_dims_to_half_whitens_and_starts_over()
    {
        using var game = new GameTestFixture();
        (_, _, Text label) = Build(string.Empty);

        // start at frame 1, pulse made at 0.5 s, each step a second (60 frames)
        game.Frames(1 + 30 + 60);
        Assert.Equal(1f, label.Color.A, 3);
        game.Frames(60);
        AssertColor(Color.Yellow, label.Color);
        game.Frames(60 + 60);
        AssertColor(Color.Yellow with { A = 0.5f }, label.Color);
        game.Frames(59);
        // One frame short of the full step, so the colour is not quite white and the tolerance is
        // wider.
        AssertColor(Color.White, label.Color, 0.02f);

        // the next round fades up from where the label began
        game.Frames(31);
        // One frame ends the old round and 30 are half of the fade from 0.25 to 1, which puts the
        // alpha near 0.6.
        Assert.InRange(label.Color.A, 0.3f, 0.9f);
        game.Frames(600);
        Assert.True(label.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_start_control_opens_the_main_menu_at_once()
    {
        using var game = new GameTestFixture();
        game.Load(SceneIndex.TutorialIntro);
        TextTypingEffect typing = GameObject.FindObjectOfType<TextTypingEffect>()!;

        // Despite its name the method leads to the main menu, as the final check shows.
        typing.StartTutorial();
        game.Frames(1);

        Assert.Equal(SceneIndex.MainMenu, Engine.SceneManager.ActiveSceneIndex);
    }

    private static void AssertColor(Color expected, Color actual, float tolerance = 0.001f)
    {
        Assert.InRange(actual.R, expected.R - tolerance, expected.R + tolerance);
        Assert.InRange(actual.G, expected.G - tolerance, expected.G + tolerance);
        Assert.InRange(actual.B, expected.B - tolerance, expected.B + tolerance);
        Assert.InRange(actual.A, expected.A - tolerance, expected.A + tolerance);
    }

    private static (TextTypingEffect Typing, Text Text, Text Label) Build(string message)
    {
        var label = new GameObject("Label").AddComponent<Text>();
        // This alpha is also what the timing test compares against, so the two values must change
        // together.
        label.Color = Color.White.WithAlpha(0.25f);
        var holder = new GameObject("Message");
        Text text = holder.AddComponent<Text>();
        // The message has to be in the Text before the effect runs, since that is where the effect
        // gets its full text.
        text.Value = message;
        TextTypingEffect typing = holder.AddComponent<TextTypingEffect>();
        typing.startTraining = label;
        return (typing, text, label);
    }
}
