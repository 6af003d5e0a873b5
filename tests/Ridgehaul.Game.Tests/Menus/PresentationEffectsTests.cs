/*
 * Checks small visual components of the menus: the frame rate text, the scrolling tiles and the
 * button animators. Where the length of a frame matters the tests call Engine.Tick with a chosen
 * length, and elsewhere they run the fixture's fixed frames. Fields are filled in the callback of
 * MenuRig.Attach or while the host is inactive, so a component has its references before a test
 * steps any frame.
 */
using System.Numerics;
using Ridgehaul.Game.Menus;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Animation;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Tests.Menus;

[Collection("Engine")]
public sealed class PresentationEffectsTests
{
    [Fact]
    public void The_frame_rate_shows_the_last_frame_at_most_once_per_real_second_even_when_paused()
    {
        using var game = new GameTestFixture();
        var text = new GameObject("Fps").AddComponent<Text>();
        MenuRig.Attach<FPSCounter>(f => f._fpsText = text);
        // Game time stands still from here on, so the once-a-second update can only come from real
        // time.
        Time.TimeScale = 0f;

        // 1 / 0.016 is 62.5, shown as 62. The first frame updates the text without waiting a
        // second.
        Engine.Tick(0.016f);
        Assert.Equal("FPS: 62", text.Value);

        // 33 frames of 0.03 s end at 1.006 s, before the next update is due at 1.016 s
        for (int i = 0; i < 33; i++)
        {
            Engine.Tick(0.03f);
            Assert.Equal("FPS: 62", text.Value);
        }

        // This frame ends at 1.036 s, past the due time, and 1 / 0.03 = 33.3 is shown as 33.
        Engine.Tick(0.03f);
        Assert.Equal("FPS: 33", text.Value);
    }

    [Fact]
    public void A_frame_of_no_length_leaves_the_text_until_a_real_frame()
    {
        using var game = new GameTestFixture();
        var text = new GameObject("Fps").AddComponent<Text>();
        text.Value = "FPS:";
        var counter = MenuRig.Attach<FPSCounter>(f => f._fpsText = text);

        // A rate cannot be computed from a length of zero. The timer stays at 0 too, so the next
        // real frame updates at once instead of a second later.
        Engine.Tick(0f);
        Assert.Equal("FPS:", text.Value);
        Assert.Equal(0f, counter._timer);

        Engine.Tick(0.02f);
        Assert.Equal("FPS: 50", text.Value);
    }

    [Fact]
    public void The_tiles_scroll_their_own_material_with_game_time_and_stop_when_paused()
    {
        using var game = new GameTestFixture();
        var shared = new Material("Tiles");
        // The host stays inactive until the renderer has its material, so the scrolling script
        // does not start without it.
        var host = MenuRig.Panel("Tiles", active: false);
        var renderer = host.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;
        host.AddComponent<AnimatedTilesLoading>();
        host.SetActive(true);

        game.Frames(150);
        // Half a tile per second, wrapped into 0 to 1: 150 frames are about 2.5 s, which gives
        // 1.25 and so 0.25. The remainder is taken in double before the cast to keep its
        // precision.
        float expected = (float)(Time.TotalTimeAsDouble * 0.5 % 1.0);
        Vector2 offset = renderer.Material.GetTextureOffset("_MainTex");
        Assert.Equal(expected, offset.X, 1e-4f);
        Assert.Equal(0f, offset.Y);
        Assert.InRange(expected, 0.2f, 0.3f);
        // The offset goes to the renderer's own material, so other users of the shared one do not
        // scroll along.
        Assert.Equal(Vector2.Zero, shared.GetTextureOffset("_MainTex"));

        Time.TimeScale = 0f;
        game.Frames(30);
        Assert.Equal(offset, renderer.Material.GetTextureOffset("_MainTex"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Button_animations_hold_still_while_the_tutorial_runs(int firstTime, bool playing)
    {
        using var game = new GameTestFixture();
        // Stored before the component is attached, so it is there when the component first looks.
        // With 0 the animators must end up disabled, with 1 enabled.
        Prefs.SetInt(StoredKeys.FirstTime, firstTime);
        Animator[] animators = new Animator[3];
        for (int i = 0; i < 3; i++)
        {
            animators[i] = new GameObject($"Button{i}").AddComponent<Animator>();
        }

        MenuRig.Attach<ButtonAndTextAnimation>(b =>
        {
            b.PlayButtonAnimation = animators[0].GameObject;
            b.NextButtonAnimation = animators[1].GameObject;
            b.SelectTruckNextButtonAnimation = animators[2].GameObject;
        });
        game.Frames(1);

        Assert.All(animators, a => Assert.Equal(playing, a.Enabled));
    }
}
