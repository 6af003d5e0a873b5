namespace Ridgehaul.Platform.Automation;

/// <summary>Tells the person running a script how it went.</summary>
public static class ScriptReport
{
    public static void Print(ScriptPlayer player)
    {
        if (player.ExitCode == 0)
        {
            Console.WriteLine("Script passed: every expectation held.");
        }
        else
        {
            Console.Error.WriteLine($"Script failed at {player.Failure}");
        }
    }
}
