using Ridgehaul.Game.Options;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Input;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Tests.Options;

[Collection("Engine")]
public sealed class KeyBindingsTests
{
    [Fact]
    public void A_rebound_key_and_button_survive_a_restart_of_the_game()
    {
        string folder = Directory.CreateTempSubdirectory("ridgehaul-bindings-").FullName;
        try
        {
            Engine.Reset();
            using (GameSession first = GameSession.Start(folder, seed: null, urlOpener: null)!)
            {
                KeyBindings.SetKey(6, Key.T);
                KeyBindings.SetPad(1, GamepadButton.East);
            }

            Engine.Reset();
            Assert.Equal(Key.R, DrivingKeys.Gear);
            using (GameSession second = GameSession.Start(folder, seed: null, urlOpener: null)!)
            {
                Assert.Equal(Key.T, DrivingKeys.Gear);
                Assert.Equal(GamepadButton.East, DrivingKeys.PadEngine);
                Assert.Equal(Key.E, DrivingKeys.Engine);
            }
        }
        finally
        {
            Engine.Reset();
            Prefs.Store = null;
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Two_actions_on_one_key_each_name_the_other_and_a_stored_non_key_is_ignored()
    {
        using var game = new GameTestFixture();
        KeyBindings.SetKey(7, Key.E);
        Assert.Equal("ENGINE", KeyBindings.KeyClash(7));
        Assert.Equal("CAMERA", KeyBindings.KeyClash(5));
        Assert.Null(KeyBindings.KeyClash(0));

        Prefs.SetInt(StoredKeys.KeyBindingPrefix + "Accelerate", 9999);
        using LogCapture log = Log.Capture();
        KeyBindings.ApplyStored();
        Assert.Equal(Key.W, DrivingKeys.Accelerate);
        Assert.True(log.Contains("Stored key 9999 for Accelerate is no key; keeping W."));
    }
}
