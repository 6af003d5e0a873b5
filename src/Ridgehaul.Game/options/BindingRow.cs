using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Input;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Options;

/// <summary>
/// One rebindable action: its button shows the key (or gamepad button); pressing it waits for
/// the next key or button, which becomes the action's. Escape cancels; a reserved key (P, F11,
/// F12, the gamepad's Start) is not bound, the row says what it does and keeps waiting. A key
/// another action also uses is named under the row. While it waits, the focus
/// navigator stands aside, so the key pressed (Enter, Escape, B, an arrow) only binds or cancels.
/// </summary>
public sealed class BindingRow : Component
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    /// <summary>The action's place in <see cref="KeyBindings.KeyActions"/> or <see cref="KeyBindings.PadActions"/>.</summary>
    public int action;

    /// <summary>A gamepad action rather than a keyboard one.</summary>
    public bool gamepad;

    public Text? boundText;

    public Text? clashText;

    /// <summary>Every row of the panel, refreshed together since one change can make or end a clash elsewhere.</summary>
    public BindingRow[] rows = [];

    private bool listening;

    protected override void OnEnable()
    {
        listening = false;
        Refresh();
    }

    protected override void OnDisable() => StopListening();

    /// <summary>Waits for the key or button to bind.</summary>
    public void Listen()
    {
        foreach (BindingRow row in rows)
        {
            row.listening = false;
            row.Refresh();
        }

        listening = true;
        FocusNavigator.Current.Enabled = false;
        if (boundText is not null)
        {
            boundText.text = gamepad ? "PRESS A BUTTON" : "PRESS A KEY";
        }
    }

    protected override void Update()
    {
        if (!listening)
        {
            return;
        }

        if (Input.GetKeyDown(Key.Escape))
        {
            StopListening();
            Refresh();
            return;
        }

        if (gamepad)
        {
            foreach (GamepadButton button in AllButtons)
            {
                if (Input.GetButtonDown(button))
                {
                    if (KeyBindings.SetPad(action, button))
                    {
                        Done();
                    }
                    else
                    {
                        Refuse(KeyBindings.ReservedUse(button));
                    }

                    return;
                }
            }

            return;
        }

        foreach (Key key in AllKeys)
        {
            if (key != Key.None && Input.GetKeyDown(key))
            {
                if (KeyBindings.SetKey(action, key))
                {
                    Done();
                }
                else
                {
                    Refuse(KeyBindings.ReservedUse(key));
                }

                return;
            }
        }
    }

    // still waiting for a key that may drive; the row says why this one may not
    private void Refuse(string? use)
    {
        if (clashText is not null)
        {
            clashText.text = use ?? string.Empty;
        }
    }

    private void Done()
    {
        StopListening();
        foreach (BindingRow row in rows)
        {
            row.Refresh();
        }
    }

    // the navigator runs before updates, so turning it back on here leaves this frame's key to the row
    private void StopListening()
    {
        if (listening)
        {
            listening = false;
            FocusNavigator.Current.Enabled = true;
        }
    }

    private void Refresh()
    {
        if (boundText is not null)
        {
            boundText.text = gamepad ? KeyBindings.PadOf(action).ToString().ToUpperInvariant() : KeyBindings.KeyOf(action).ToString().ToUpperInvariant();
        }

        string? clash = gamepad ? KeyBindings.PadClash(action) : KeyBindings.KeyClash(action);
        if (clashText is not null)
        {
            clashText.text = clash is null ? string.Empty : "ALSO " + clash;
        }
    }
}
