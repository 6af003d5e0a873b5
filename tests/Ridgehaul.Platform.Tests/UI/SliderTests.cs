/*
 * Follows one slider through a press, a drag past its end, changes from code and a press while
 * disabled. The pointer helpers tick the engine, so value, fill and handle can be read straight
 * after each call. The canvas scale is 1 and the track runs from x = 100 to 500, so the value
 * under the pointer is (x − 100) / 400.
 */
using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Platform.Tests.UI;

[Collection("Engine")]
public sealed class SliderTests
{
    [Fact]
    public void Pressing_and_dragging_put_the_value_under_the_pointer_and_lay_out_fill_and_handle()
    {
        UiFixture.Reset();
        Canvas canvas = UiFixture.Canvas();
        RectTransform track = UiFixture.Element("Volume", canvas.Transform, 100, 100, 400, 40);
        track.GameObject.AddComponent<Image>();
        RectTransform fill = UiFixture.Element("Fill", track.Transform, 0, 0, 400, 40);
        RectTransform handle = UiFixture.Element("Handle", track.Transform, 0, 0, 40, 40);
        // Anchored at the track's centre, the handle has a position of 0 at half value and ±200 at
        // the ends.
        handle.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Fill = fill;
        slider.Handle = handle;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        Engine.Tick(UiFixture.Frame);

        // a quarter along the track, then dragged to three quarters and past the end
        UiFixture.Pointer(true, 200, 1080 - 120);
        Assert.Equal(0.25f, slider.Value, 3);
        Assert.Equal(100f, fill.SizeDelta.X, 2);
        Assert.Equal(-100f, handle.AnchoredPosition.X, 2);
        UiFixture.MoveTo(250, 1080 - 120);
        UiFixture.MoveTo(400, 1080 - 120);
        Assert.Equal(0.75f, slider.Value, 3);
        UiFixture.MoveTo(900, 1080 - 120);
        UiFixture.Pointer(false);
        // x = 900 would give 2, so the value is held at 1.
        Assert.Equal(1f, slider.Value);
        Assert.Equal(400f, fill.SizeDelta.X, 2);
        Assert.Equal(1f, seen[^1]);

        int raised = seen.Count;
        slider.SetValueWithoutNotify(0.5f);
        // The silent call has already stored 0.5, so this assignment changes nothing and raises no
        // event, yet the handle has moved.
        slider.Value = 0.5f;
        Assert.Equal(raised, seen.Count);
        Assert.Equal(0f, handle.AnchoredPosition.X, 2);

        slider.Interactable = false;
        // On a slider that takes input this press would set (120 − 100) / 400 = 0.05.
        UiFixture.Pointer(true, 120, 1080 - 120);
        UiFixture.Pointer(false);
        Assert.Equal(0.5f, slider.Value);
    }
}
