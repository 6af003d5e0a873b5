using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Content;

/// <summary>
/// Reads every sprite under the Resources folder, a few at a time (loading screens call it each
/// frame), so a screen opened later finds its pictures read and uploaded instead of paying for
/// them all in its first frame.
/// </summary>
[ProcessWide]
public static class SpritePreloader
{
    private static string[] pending = [];
    private static string? listedRoot;
    private static int next;

    /// <summary>Reads up to <paramref name="count"/> sprites not read yet.</summary>
    public static void Step(int count)
    {
        if (listedRoot != Resources.Root)
        {
            listedRoot = Resources.Root;
            pending = Resources.List(string.Empty, ".png");
            next = 0;
        }

        for (int i = 0; i < count && next < pending.Length; i++)
        {
            Resources.LoadSprite(pending[next++]);
        }
    }
}
