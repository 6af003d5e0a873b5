/*
 * Checks that the static Captured flag blanks what the game reads from the input while the
 * uncaptured reads and the UI still get it. One scenario sets the flag, feeds each kind of input,
 * clicks a button, then lifts the capture and resets.
 */
using System.Numerics;
using Ridgehaul.Platform.Input;
using Ridgehaul.Platform.UI;
using PlayerInput = Ridgehaul.Platform.Input.Input;

namespace Ridgehaul.Platform.Tests.UI;

[Collection("Engine")]
public sealed class InputCaptureTests
{
    [Fact]
    public void A_capture_hides_keys_pointer_and_text_from_the_game_but_the_UI_still_clicks()
    {
        UiFixture.Reset();
        Canvas canvas = UiFixture.Canvas();
        Button button = UiFixture.Button("overlay", canvas.Transform, 100, 100);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Pointer takes window pixels, so the canvas point (150, 150), inside the button placed at
        // (100, 100), is converted first.
        Vector2 at = UiFixture.Pixel(150, 150);
        PlayerInput.Captured = true;

        PlayerInput.BeginFrame();
        PlayerInput.SetKey(Key.W, true);
        PlayerInput.AddTypedChar('a');
        PlayerInput.AddScroll(1f);
        PlayerInput.SetAxis(GamepadAxis.LeftX, 1f);
        Assert.False(PlayerInput.GetKey(Key.W) || PlayerInput.GetKeyDown(Key.W));
        Assert.True(PlayerInput.GetKeyUncaptured(Key.W) && PlayerInput.GetKeyDownUncaptured(Key.W));
        Assert.Equal(string.Empty, PlayerInput.TypedText);
        Assert.Equal(0f, PlayerInput.ScrollDelta);
        Assert.Equal(0f, PlayerInput.GetAxis(GamepadAxis.LeftX));

        UiFixture.Pointer(held: true, at.X, at.Y);
        Assert.False(PlayerInput.PointerHeld || PlayerInput.PointerDown);
        Assert.Equal(0, PlayerInput.TouchCount);
        // The click is raised on release, so the count is checked only after this call.
        UiFixture.Pointer(held: false);
        Assert.Equal(1, clicks);

        // released, the game sees what is held again
        PlayerInput.Captured = false;
        // W was never released, so its state was recorded during the capture and merely hidden.
        Assert.True(PlayerInput.GetKey(Key.W));
        PlayerInput.Reset();
        Assert.False(PlayerInput.Captured);
    }
}
