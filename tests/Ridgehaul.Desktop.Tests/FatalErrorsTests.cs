/*
 * Checks that FatalErrors.Report logs an exception with its stack and tells the player on standard
 * error, using one really thrown, since only throwing fills in the stack trace.
 */
using Ridgehaul.Desktop.Startup;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Desktop.Tests;

public sealed class FatalErrorsTests
{
    [Fact]
    public void An_uncaught_error_is_logged_with_its_stack_and_the_player_is_told_where()
    {
        Exception error;
        try
        {
            ThrowFromSomewhereDeep();
            // The compiler cannot tell that the call above throws; without this line it would
            // reject error as unassigned.
            throw new InvalidOperationException("not reached");
        }
        catch (InvalidOperationException e)
        {
            error = e;
        }

        using LogCapture log = Log.Capture();
        // Console.Error is shared by the whole process, so the finally block restores it even when
        // Report throws.
        TextWriter standardError = Console.Error;
        using var said = new StringWriter();
        Console.SetError(said);
        try
        {
            FatalErrors.Report(error);
        }
        finally
        {
            Console.SetError(standardError);
        }

        string line = Assert.Single(log.Texts, t => t.StartsWith("Unexpected error", StringComparison.Ordinal));
        Assert.Contains("the truck left the road", line);
        Assert.Contains(nameof(ThrowFromSomewhereDeep), line);
        Assert.Contains("Ridgehaul stopped on an unexpected error", said.ToString());
        Assert.Equal(1, FatalErrors.ExitCode);
    }

    private static void ThrowFromSomewhereDeep() => throw new InvalidOperationException("the truck left the road");
}
