/*
 * Checks a single toggle and a toggle group, recording events in a list so that their number and
 * order can be compared. MakeToggle builds a square with a checkmark inside, and Click presses and
 * releases the pointer over two frames. State is changed both from code and by clicks, as the
 * rules have to hold for both.
 */
using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Platform.Tests.UI;

[Collection("Engine")]
public sealed class ToggleTests
{
    [Fact]
    public void The_state_raises_its_event_only_when_it_changes_and_the_checkmark_follows_it()
    {
        UiFixture.Reset();
        Canvas canvas = UiFixture.Canvas();
        Toggle toggle = MakeToggle("sound", canvas.Transform, 100);
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);

        // The toggle starts off, so this raises nothing.
        toggle.IsOn = false;
        toggle.IsOn = true;
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(toggle.Checkmark!.Enabled);
        // The point is the centre of the toggle and also lies over the checkmark, which is showing
        // by the second click; that must not keep the click from the toggle.
        Click(new Vector2(150, 1080 - 150));
        Click(new Vector2(150, 1080 - 150));

        // The first entry comes from the assignment and the other two from the clicks; the
        // repeated and the silent change add none.
        Assert.Equal(new[] { true, true, false }, seen);
        Assert.False(toggle.IsOn);
        Assert.False(toggle.Checkmark.Enabled);

        toggle.Interactable = false;
        Click(new Vector2(150, 1080 - 150));
        Assert.False(toggle.IsOn);
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void A_group_keeps_one_toggle_on_and_reports_the_one_it_switched_off()
    {
        UiFixture.Reset();
        Canvas canvas = UiFixture.Canvas();
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        Toggle red = MakeToggle("red", canvas.Transform, 100);
        Toggle blue = MakeToggle("blue", canvas.Transform, 400);
        red.Group = group;
        blue.Group = group;
        var seen = new List<string>();
        red.OnValueChanged.AddListener(on => seen.Add($"red {on}"));
        blue.OnValueChanged.AddListener(on => seen.Add($"blue {on}"));

        red.IsOn = true;
        blue.IsOn = true;
        // Red is switched off and reported before blue reports that it is on.
        Assert.Equal(new[] { "red True", "red False", "blue True" }, seen);
        Assert.Same(blue, group.ActiveToggle());

        // the last one on stays on unless the group allows none
        blue.IsOn = false;
        // x = 450 is the centre of blue. Neither the assignment nor this click may leave the group
        // with none on.
        Click(new Vector2(450, 1080 - 150));
        Assert.True(blue.IsOn);
        group.AllowSwitchOff = true;
        blue.IsOn = false;
        Assert.False(group.AnyTogglesOn());
    }

    private static Toggle MakeToggle(string name, Transform parent, float x)
    {
        RectTransform rect = UiFixture.Element(name, parent, x, 100, 100, 100);
        rect.GameObject.AddComponent<Image>();
        var toggle = rect.GameObject.AddComponent<Toggle>();
        // The 60-unit mark is inset by 20 on each side. The toggle shows or hides it through its
        // Enabled flag.
        toggle.Checkmark = UiFixture.Element("check", rect.Transform, 20, 20, 60, 60).GameObject.AddComponent<TickMark>();
        return toggle;
    }

    private static void Click(Vector2 at)
    {
        UiFixture.Pointer(held: true, at.X, at.Y);
        UiFixture.Pointer(held: false);
    }
}
