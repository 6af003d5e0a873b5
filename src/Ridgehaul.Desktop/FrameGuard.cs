using Ridgehaul.Platform.Core;

namespace Ridgehaul.Desktop;

/// <summary>Runs a drawing step so a failure is logged (once per message) and the next frame still comes.</summary>
internal sealed class FrameGuard
{
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public void Run(string what, Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            if (reported.Add($"{what}: {e.GetType().Name}: {e.Message}"))
            {
                Log.Error($"Error in {what}: {e}");
            }
        }
    }
}
