using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Driving;

/// <summary>
/// The driving-control choice shared by the settings panels and the in-play switch: 0 touch
/// buttons, 1 tilt, 2 steering wheel (the vehicle package's own numbers). The settings panels
/// order their markers touch, wheel, tilt; the in-play switch orders them tilt, touch, wheel.
/// </summary>
public static class ControlChoice
{
    /// <summary>No choice stored yet.</summary>
    public const int None = -1;

    /// <summary>The one name each scheme goes by on every screen and prompt.</summary>
    public static string SchemeName(int choice) => choice switch
    {
        0 => "BUTTONS",
        1 => "TILT",
        _ => "WHEEL",
    };

    /// <summary>Whether the index is one of the three schemes the game offers.</summary>
    public static bool IsOffered(int choice) => choice is >= 0 and <= 2;

    /// <summary>Tells the vehicle package and writes "touch", "gyro", "steering" in that order.</summary>
    public static void Apply(int choice)
    {
        VehicleSettings.ControlScheme = (ControlSchemeType)choice;
        Prefs.SetInt(StoredKeys.Touch, choice == 0 ? 1 : 0);
        Prefs.SetInt(StoredKeys.Gyro, choice == 1 ? 1 : 0);
        Prefs.SetInt(StoredKeys.Steering, choice == 2 ? 1 : 0);
    }

    /// <summary>The stored choice, "touch" before "gyro" before "steering"; <see cref="None"/> when none is 1.</summary>
    public static int Stored()
    {
        if (Prefs.GetInt(StoredKeys.Touch) == 1)
        {
            return 0;
        }

        if (Prefs.GetInt(StoredKeys.Gyro) == 1)
        {
            return 1;
        }

        return Prefs.GetInt(StoredKeys.Steering) == 1 ? 2 : None;
    }

    /// <summary>Marker entry of a scheme on a settings panel (touch 0, wheel 1, tilt 2); entry 0 with no choice.</summary>
    public static int SettingsEntry(int choice) => choice switch
    {
        1 => 2,
        2 => 1,
        _ => 0,
    };

    /// <summary>Marker entry of a scheme on the in-play switch (tilt 0, touch 1, wheel 2); with no choice the touch buttons, the scheme in use.</summary>
    public static int InPlayEntry(int choice) => choice switch
    {
        1 => 0,
        2 => 2,
        _ => 1,
    };

    /// <summary>
    /// Drives with the stored choice, or the touch buttons when there is none, without writing
    /// the keys: the scheme lives only as long as the process, the choice across restarts.
    /// </summary>
    public static int UseStored()
    {
        int choice = Stored();
        VehicleSettings.ControlScheme = choice == None ? ControlSchemeType.TouchButtons : (ControlSchemeType)choice;
        return choice;
    }

    /// <summary>Deactivates every marker, then activates the one at <paramref name="entry"/>; an empty array is a screen without markers.</summary>
    public static void ShowOnly(GameObject[] markers, int entry)
    {
        foreach (GameObject marker in markers)
        {
            marker?.SetActive(false);
        }

        if (entry < markers.Length && markers[entry] is { } chosen)
        {
            chosen.SetActive(true);
        }
        else if (markers.Length > 0)
        {
            Log.Warning($"Control marker {entry} is missing ({markers.Length} markers set up).");
        }
    }
}
