using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Input;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Options;

/// <summary>
/// The player's driving keys and gamepad buttons: one table of actions, each stored as the
/// key's or button's number under "BindKey" or "BindPad" and its name when rebound, applied to
/// <see cref="DrivingKeys"/> at once and at every start. Two actions may share a key; the
/// settings show the clash. The pause keys (P, Escape, the gamepad's Start) and the window's
/// (F11, F12) are never bound: a truck driven by P could not be driven, since P only pauses.
/// </summary>
public static class KeyBindings
{
    /// <summary>Keyboard actions, in the order the settings list them.</summary>
    public static readonly string[] KeyActions = ["Accelerate", "Brake", "SteerLeft", "SteerRight", "Handbrake", "Engine", "Gear", "Camera"];

    public static readonly string[] KeyCaptions = ["ACCELERATE", "BRAKE", "STEER LEFT", "STEER RIGHT", "HANDBRAKE", "ENGINE", "GEAR", "CAMERA"];

    /// <summary>Gamepad actions, in the order the settings list them.</summary>
    public static readonly string[] PadActions = ["Handbrake", "Engine", "Gear"];

    public static readonly string[] PadCaptions = ["HANDBRAKE", "ENGINE", "GEAR"];

    public static Key KeyOf(int action) => action switch
    {
        0 => DrivingKeys.Accelerate,
        1 => DrivingKeys.Brake,
        2 => DrivingKeys.SteerLeft,
        3 => DrivingKeys.SteerRight,
        4 => DrivingKeys.Handbrake,
        5 => DrivingKeys.Engine,
        6 => DrivingKeys.Gear,
        _ => DrivingKeys.Camera,
    };

    public static GamepadButton PadOf(int action) => action switch
    {
        0 => DrivingKeys.PadHandbrake,
        1 => DrivingKeys.PadEngine,
        _ => DrivingKeys.PadGear,
    };

    /// <summary>What a reserved key does instead, as its row says it; null for a key that may drive.</summary>
    public static string? ReservedUse(Key key) => key switch
    {
        Key.P => "P IS PAUSE",
        Key.Escape => "ESC IS PAUSE",
        Key.F11 => "F11 IS FULL SCREEN",
        Key.F12 => "F12 IS SCREENSHOT",
        _ => null,
    };

    /// <summary>What a reserved gamepad button does instead; null for one that may drive.</summary>
    public static string? ReservedUse(GamepadButton button) => button == GamepadButton.Start ? "START IS PAUSE" : null;

    /// <summary>Binds a keyboard action to a key, stores it and applies it; a reserved key is refused (false).</summary>
    public static bool SetKey(int action, Key key)
    {
        if (ReservedUse(key) is { } use)
        {
            Log.Warning($"Key {key} cannot drive ({use}); {KeyActions[action]} stays on {KeyOf(action)}.");
            return false;
        }

        Prefs.SetInt(StoredKeys.KeyBindingPrefix + KeyActions[action], (int)key);
        Apply(action, key);
        Log.Info($"Key for {KeyActions[action]} is now {key}.");
        return true;
    }

    /// <summary>Binds a gamepad action to a button, stores it and applies it; a reserved button is refused (false).</summary>
    public static bool SetPad(int action, GamepadButton button)
    {
        if (ReservedUse(button) is { } use)
        {
            Log.Warning($"Gamepad button {button} cannot drive ({use}); {PadActions[action]} stays on {PadOf(action)}.");
            return false;
        }

        Prefs.SetInt(StoredKeys.PadBindingPrefix + PadActions[action], (int)button);
        ApplyPad(action, button);
        Log.Info($"Gamepad button for {PadActions[action]} is now {button}.");
        return true;
    }

    /// <summary>The caption of another keyboard action on the same key, or null.</summary>
    public static string? KeyClash(int action)
    {
        for (int other = 0; other < KeyActions.Length; other++)
        {
            if (other != action && KeyOf(other) == KeyOf(action))
            {
                return KeyCaptions[other];
            }
        }

        return null;
    }

    /// <summary>The caption of another gamepad action on the same button, or null.</summary>
    public static string? PadClash(int action)
    {
        for (int other = 0; other < PadActions.Length; other++)
        {
            if (other != action && PadOf(other) == PadOf(action))
            {
                return PadCaptions[other];
            }
        }

        return null;
    }

    /// <summary>Applies every stored binding; a stored number that is no key or button is ignored with a warning.</summary>
    public static void ApplyStored()
    {
        for (int action = 0; action < KeyActions.Length; action++)
        {
            string stored = StoredKeys.KeyBindingPrefix + KeyActions[action];
            if (Prefs.HasKey(stored))
            {
                int value = Prefs.GetInt(stored);
                if (Enum.IsDefined((Key)value) && value != (int)Key.None && ReservedUse((Key)value) is null)
                {
                    Apply(action, (Key)value);
                }
                else
                {
                    Log.Warning($"Stored key {value} for {KeyActions[action]} is no key that can drive; keeping {KeyOf(action)}.");
                }
            }
        }

        for (int action = 0; action < PadActions.Length; action++)
        {
            string stored = StoredKeys.PadBindingPrefix + PadActions[action];
            if (Prefs.HasKey(stored))
            {
                int value = Prefs.GetInt(stored);
                if (Enum.IsDefined((GamepadButton)value) && ReservedUse((GamepadButton)value) is null)
                {
                    ApplyPad(action, (GamepadButton)value);
                }
                else
                {
                    Log.Warning($"Stored gamepad button {value} for {PadActions[action]} is no button that can drive; keeping {PadOf(action)}.");
                }
            }
        }
    }

    private static void Apply(int action, Key key)
    {
        switch (action)
        {
            case 0: DrivingKeys.Accelerate = key; break;
            case 1: DrivingKeys.Brake = key; break;
            case 2: DrivingKeys.SteerLeft = key; break;
            case 3: DrivingKeys.SteerRight = key; break;
            case 4: DrivingKeys.Handbrake = key; break;
            case 5: DrivingKeys.Engine = key; break;
            case 6: DrivingKeys.Gear = key; break;
            default: DrivingKeys.Camera = key; break;
        }
    }

    private static void ApplyPad(int action, GamepadButton button)
    {
        switch (action)
        {
            case 0: DrivingKeys.PadHandbrake = button; break;
            case 1: DrivingKeys.PadEngine = button; break;
            default: DrivingKeys.PadGear = button; break;
        }
    }
}
