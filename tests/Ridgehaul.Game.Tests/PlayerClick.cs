using Ridgehaul.Platform.Automation;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Tests;

/// <summary>
/// A player's click in a test: the pointer pressed on the object's centre for a frame and let go
/// the next, as a script's click; an object a player could not click there fails the test.
/// </summary>
internal static class PlayerClick
{
    /// <summary>Clicks and runs the frames the click takes (press, release, one for what it set off).</summary>
    public static void On(string name)
    {
        using var player = new ScriptPlayer(AutomationScript.Parse($"click {name}", "click"));
        HeadlessHost.Run(player, 60, Screen.Width, Screen.Height, maxFrames: 10);
        Assert.True(player.ExitCode == 0, player.Failure);
    }
}
