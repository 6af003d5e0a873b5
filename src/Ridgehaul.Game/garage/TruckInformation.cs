namespace Ridgehaul.Game.Garage;

/// <summary>
/// Ratings and upgrade prices of one truck. Everything but <see cref="upgradeNumber"/> is
/// rebuilt from the store when <see cref="TruckUpgrades"/> starts.
/// </summary>
public sealed class TruckInformation
{
    /// <summary>Speed rating, from "speed"+n.</summary>
    public float baseSpeed;

    /// <summary>Speed after all three speed upgrades, from "maxspeed"+n.</summary>
    public float maxSpeed;

    /// <summary>Same as <see cref="baseSpeed"/>.</summary>
    public float currentspeed;

    /// <summary>Handling rating, from "handling"+n.</summary>
    public float basehandling;

    /// <summary>Highest handling, from "maxhandling"+n.</summary>
    public float maxHandling;

    /// <summary>Same as <see cref="basehandling"/>.</summary>
    public float currenthandling;

    /// <summary>Braking rating, from "brake"+n.</summary>
    public float baseBrake;

    /// <summary>Highest braking, from "maxbrake"+n.</summary>
    public float maxBrake;

    /// <summary>Same as <see cref="baseBrake"/>.</summary>
    public float currentBark;

    /// <summary>Price of the first speed upgrade.</summary>
    public int upgrade1costspeed;

    /// <summary>Price of the second speed upgrade.</summary>
    public int upgrade2costspeed;

    /// <summary>Price of the third speed upgrade.</summary>
    public int upgrade3costspeed;

    /// <summary>Price of the first handling upgrade.</summary>
    public int upgrade1costhandling;

    /// <summary>Price of the second handling upgrade.</summary>
    public int upgrade2costhandling;

    /// <summary>Price of the third handling upgrade.</summary>
    public int upgrade3costhandling;

    /// <summary>Price of the first braking upgrade.</summary>
    public int upgrade1costbraking;

    /// <summary>Price of the second braking upgrade.</summary>
    public int upgrade2costbraking;

    /// <summary>Price of the third braking upgrade.</summary>
    public int upgrade3costbraking;

    /// <summary>Kept from the scene; nothing reads it.</summary>
    public int upgradeNumber;

    /// <summary>Price of upgrade <paramref name="upgrade"/> (1 to 3) of a rating (0 speed, 1 handling, 2 braking); 0 for anything else.</summary>
    public int UpgradeCost(int rating, int upgrade) => (rating, upgrade) switch
    {
        (TruckRatings.Speed, 1) => upgrade1costspeed,
        (TruckRatings.Speed, 2) => upgrade2costspeed,
        (TruckRatings.Speed, 3) => upgrade3costspeed,
        (TruckRatings.Handling, 1) => upgrade1costhandling,
        (TruckRatings.Handling, 2) => upgrade2costhandling,
        (TruckRatings.Handling, 3) => upgrade3costhandling,
        (TruckRatings.Braking, 1) => upgrade1costbraking,
        (TruckRatings.Braking, 2) => upgrade2costbraking,
        (TruckRatings.Braking, 3) => upgrade3costbraking,
        _ => 0,
    };

    /// <summary>Sets the three prices of a rating.</summary>
    public void SetUpgradeCosts(int rating, int first, int second, int third)
    {
        switch (rating)
        {
            case TruckRatings.Speed:
                (upgrade1costspeed, upgrade2costspeed, upgrade3costspeed) = (first, second, third);
                break;
            case TruckRatings.Handling:
                (upgrade1costhandling, upgrade2costhandling, upgrade3costhandling) = (first, second, third);
                break;
            case TruckRatings.Braking:
                (upgrade1costbraking, upgrade2costbraking, upgrade3costbraking) = (first, second, third);
                break;
        }
    }
}
