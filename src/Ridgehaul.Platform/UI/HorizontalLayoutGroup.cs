namespace Ridgehaul.Platform.UI;

/// <summary>Lines its active children up from the left.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override bool IsVertical => false;
}
