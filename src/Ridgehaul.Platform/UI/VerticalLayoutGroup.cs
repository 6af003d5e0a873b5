namespace Ridgehaul.Platform.UI;

/// <summary>Stacks its active children from the top down.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override bool IsVertical => true;
}
