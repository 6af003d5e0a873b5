/*
 * Checks that key and pad bindings reach the static DrivingKeys, last through a restart and turn
 * away keys that cannot drive. Bindings are changed through KeyBindings, by numbers written into
 * Prefs, or by simulated input to the rows of the bindings panel, and the result is read from
 * DrivingKeys. Engine, Prefs, Input and DrivingKeys are static state, so the class sits in the
 * Engine collection, whose tests xUnit runs one after another, and a test starts from a reset
 * engine or a new fixture.
 */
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

            // The reset puts Gear back on R, so the T found in the second session can only have
            // come from what the first one left in the folder.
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
        // Action 7 is the camera and 5 the engine, whose default key is E; the clash is reported
        // from both sides, and action 0 on its own key gives null.
        Assert.Equal("ENGINE", KeyBindings.KeyClash(7));
        Assert.Equal("CAMERA", KeyBindings.KeyClash(5));
        Assert.Null(KeyBindings.KeyClash(0));

        Prefs.SetInt(StoredKeys.KeyBindingPrefix + "Accelerate", 9999);
        using LogCapture log = Log.Capture();
        KeyBindings.ApplyStored();
        Assert.Equal(Key.W, DrivingKeys.Accelerate);
        Assert.True(log.Contains("Stored key 9999 for Accelerate is no key that can drive; keeping W."));
    }

    [Fact]
    public void A_reserved_key_or_button_is_not_bound_the_row_says_why_and_waits_for_another()
    {
        using var game = new GameTestFixture();
        game.Load(SceneIndex.MainMenu);
        game.Frames(2);
        Engine.SceneManager.FindAll("BindingsPanel").Single().SetActive(true);
        game.Frames(1);
        BindingRow keys = Row("BindKeyAccelerateRow"), pad = Row("BindPadEngineRow");

        foreach ((Key key, string why) in new[] { (Key.P, "P IS PAUSE"), (Key.F11, "F11 IS FULL SCREEN"), (Key.F12, "F12 IS SCREENSHOT") })
        {
            keys.Listen();
            Press(key);
            Assert.Equal(Key.W, DrivingKeys.Accelerate);
            Assert.Equal(why, keys.clashText!.text);
            Assert.Equal("PRESS A KEY", keys.boundText!.text);
        }

        // No Listen comes before this press: binding T shows that the row was still waiting after
        // the refused F12.
        Press(Key.T);
        Assert.Equal(Key.T, DrivingKeys.Accelerate);

        pad.Listen();
        Input.BeginFrame();
        Input.SetButton(GamepadButton.Start, true);
        Engine.Tick(GameTestFixture.Frame);
        Input.BeginFrame();
        Input.SetButton(GamepadButton.Start, false);
        Engine.Tick(GameTestFixture.Frame);
        Assert.Equal("START IS PAUSE", pad.clashText!.text);
        Assert.NotEqual(GamepadButton.Start, DrivingKeys.PadEngine);

        // a store written by hand or by an older game cannot put a driving action on P either
        Prefs.SetInt(StoredKeys.KeyBindingPrefix + "Brake", (int)Key.P);
        KeyBindings.ApplyStored();
        Assert.Equal(Key.S, DrivingKeys.Brake);
    }

    private static BindingRow Row(string name) => Engine.SceneManager.FindAll(name).Single().GetComponent<BindingRow>()!;

    /// <summary>
    /// Holds the key for one tick and releases it in the next; without the release it would still
    /// be down when the following press begins.
    /// </summary>
    private static void Press(Key key)
    {
        Input.BeginFrame();
        Input.SetKey(key, true);
        Engine.Tick(GameTestFixture.Frame);
        Input.BeginFrame();
        Input.SetKey(key, false);
        Engine.Tick(GameTestFixture.Frame);
    }
}
