namespace Ridgehaul.Game.Ui;

/// <summary>What an on-screen hold button does while pressed.</summary>
public enum HoldAction
{
    SteerLeft,
    SteerRight,
    Accelerate,
    Brake,
}
