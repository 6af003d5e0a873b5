/*
 * Checks layout groups by building small element trees, running a layout pass and comparing the
 * resulting rectangles with sums worked out by hand. The pass comes either from an engine tick or
 * from an immediate forced rebuild. Rows stack from the top, but a rectangle's y is measured up
 * from the parent's bottom edge, so a change in the list's height shifts the y of rows that have
 * not moved relative to its top.
 */
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Platform.Tests.UI;

[Collection("Engine")]
public sealed class LayoutGroupTests
{
    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_with_padding_and_spacing()
    {
        UiFixture.Reset();
        Canvas canvas = UiFixture.Canvas();
        RectTransform list = UiFixture.Element("list", canvas.Transform, 0, 0, 300, 400);
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        // The order is left, right, top, bottom: rows start at x 10 and 30 below the top edge.
        group.Padding = new RectOffset(10, 20, 30, 40);
        group.Spacing = 5;
        RectTransform a = UiFixture.Element("a", list.Transform, 0, 0, 100, 50);
        RectTransform b = UiFixture.Element("b", list.Transform, 0, 0, 120, 60);
        RectTransform c = UiFixture.Element("c", list.Transform, 0, 0, 80, 40);

        Engine.Tick(UiFixture.Frame);
        // From the top of 400: 400 - 30 - 50 = 320, then 320 - 5 - 60 = 255, then 255 - 5 - 40 =
        // 210.
        Assert.Equal(new Rect(10, 320, 100, 50), a.Rect);
        Assert.Equal(new Rect(10, 255, 120, 60), b.Rect);
        Assert.Equal(new Rect(10, 210, 80, 40), c.Rect);

        // stretched across the inner width, and the list sized to its rows
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Engine.Tick(UiFixture.Frame);
        // Padding 30 + 40, rows 50 + 60 + 40 and two gaps of 5 make 230; the inner width is 300 -
        // 10 - 20 = 270.
        Assert.Equal(230f, list.Size.Y);
        Assert.Equal(new Rect(10, 150, 270, 50), a.Rect);

        // a row switched off leaves no gap on the next frame
        b.GameObject.SetActive(false);
        Engine.Tick(UiFixture.Frame);
        // The hidden row takes its 60 and one gap of 5 with it, so 230 becomes 165.
        Assert.Equal(165f, list.Size.Y);
        Assert.Equal(new Rect(10, 85, 270, 50), a.Rect);
        Assert.Equal(new Rect(10, 40, 270, 40), c.Rect);
    }

    [Fact]
    public void A_horizontal_group_centres_its_row_by_the_child_alignment()
    {
        UiFixture.Reset();
        Canvas canvas = UiFixture.Canvas();
        RectTransform row = UiFixture.Element("row", canvas.Transform, 0, 0, 300, 100);
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        group.ChildAlignment = TextAlignment.Center;
        RectTransform a = UiFixture.Element("a", row.Transform, 0, 0, 50, 20);
        RectTransform b = UiFixture.Element("b", row.Transform, 0, 0, 70, 40);

        LayoutRebuilder.ForceRebuildLayoutImmediate(row);

        // The row is 50 + 10 + 70 = 130 wide, so it starts at (300 - 130) / 2 = 85; each child is
        // centred vertically by its own height.
        Assert.Equal(new Rect(85, 40, 50, 20), a.Rect);
        Assert.Equal(new Rect(145, 30, 70, 40), b.Rect);
    }

    [Fact]
    public void Controlled_heights_come_from_layout_elements_and_spare_space_goes_to_the_flexible_ones()
    {
        UiFixture.Reset();
        Canvas canvas = UiFixture.Canvas();
        RectTransform list = UiFixture.Element("list", canvas.Transform, 0, 0, 200, 300);
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        // The group now sets the heights, so the 10 given to each row below is overwritten.
        group.ChildControlHeight = true;
        RectTransform grows = UiFixture.Element("grows", list.Transform, 0, 0, 200, 10);
        var element = grows.GameObject.AddComponent<LayoutElement>();
        element.PreferredHeight = 50;
        element.FlexibleHeight = 1;
        RectTransform fixedRow = UiFixture.Element("fixed", list.Transform, 0, 0, 200, 10);
        fixedRow.GameObject.AddComponent<LayoutElement>().PreferredHeight = 100;

        // forced at once, even while the list is hidden
        list.GameObject.SetActive(false);
        LayoutRebuilder.ForceRebuildLayoutImmediate(list);

        // The preferred heights use 150 of 300, and the spare 150 all goes to the one flexible
        // row: 50 + 150 = 200.
        Assert.Equal(200f, grows.Size.Y);
        Assert.Equal(100f, fixedRow.Size.Y);
        Assert.Equal(0f, fixedRow.Rect.Y);
        // Axis 1 is vertical; the preferred size sums 50 + 100 and leaves out the space handed to
        // the flexible row.
        Assert.Equal(150f, LayoutUtility.GetPreferredSize(list, 1));
    }
}
