/*
 * Runs three soak harnesses at reduced size and turns each SoakResult into assertions, with the
 * collected failures joined as the message of a failing test.
 */
using Ridgehaul.Soak;

namespace Ridgehaul.Game.Tests;

// the full sizes run from tools/soak; here each harness runs small, so a fault it finds fails the suite
[Collection("Engine")]
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class SoakTests
{
    private const int Seed = 20261224;

    [Fact]
    public void Killing_the_game_mid_purchase_upgrade_or_completion_loses_no_acknowledged_write()
    {
        SoakResult result = KillSoak.Run(kills: 6, Seed, TextWriter.Null);

        Assert.True(result.Passed, string.Join("\n", result.Failures));
        // A run of few steps could pass without having tested much, so more than 20 are demanded.
        Assert.True(result.Steps > 20, result.Summary());
    }

    [Fact]
    public void Random_input_over_every_scene_raises_nothing_and_never_gets_stuck()
    {
        SoakResult result = Monkey.Run(frames: 7 * 3000, Seed, TextWriter.Null, framesPerScene: 3000);

        Assert.True(result.Passed, string.Join("\n", result.Failures));
    }

    [Fact]
    public void The_game_starts_on_every_kind_of_damaged_or_unusable_store()
    {
        SoakResult result = DamagedStores.Run(TextWriter.Null);

        Assert.True(result.Passed, string.Join("\n", result.Failures));
        // A skipped case must still be reported: cases run plus cases skipped equal the whole
        // list.
        Assert.Equal(DamagedStores.Cases.Length, result.Count + result.Skipped.Count);
    }
}
