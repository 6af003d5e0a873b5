namespace Ridgehaul.Platform.Vehicles;

/// <summary>How the pedals choose the gear.</summary>
public enum GearboxMode
{
    /// <summary>The accelerator drives forwards; the brake stops and holds, and backs up when pressed anew or held on once stopped.</summary>
    Automatic,

    /// <summary>Neutral, Drive and Reverse are chosen by hand; the brake only brakes.</summary>
    Manual,
}
