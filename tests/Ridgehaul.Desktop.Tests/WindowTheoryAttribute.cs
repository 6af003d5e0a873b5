namespace Ridgehaul.Desktop.Tests;

/// <summary>The theory form of <see cref="WindowFactAttribute"/>: skipped without Xvfb, failed without it on CI.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = WindowRequirement.SkipReason;
}
