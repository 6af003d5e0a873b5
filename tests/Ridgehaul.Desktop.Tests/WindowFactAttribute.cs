namespace Ridgehaul.Desktop.Tests;

/// <summary>
/// A test that needs the window under Xvfb. Without Xvfb it is reported skipped, except on CI
/// (CI=true), where it runs and fails: CI must never pass without the window tests.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = WindowRequirement.SkipReason;
}
