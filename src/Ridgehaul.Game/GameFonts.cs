using Ridgehaul.Platform.Content;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game;

/// <summary>The game's two UI faces, bundled under Resources/Fonts; every host measures text with them.</summary>
public static class GameFonts
{
    public static string RegularPath => Path.Combine(Resources.Root, "Fonts", "Lato-Regular.ttf");

    public static string BoldPath => Path.Combine(Resources.Root, "Fonts", "Lato-Bold.ttf");

    /// <summary>Measures UI text with both faces' real metrics from here on.</summary>
    public static void Install() => FontMetrics.Install(RegularPath, BoldPath);
}
