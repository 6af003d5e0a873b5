namespace Ridgehaul.Game.Audio;

/// <summary>The engine of each truck, by truck index (the order of the truck designs): the light van revs high, the quarry truck low and slow.</summary>
public static class EngineNotes
{
    private static readonly EngineNote[] All =
    [
        new EngineNote { IdleRpm = 800f, GovernedRpm = 3200f, Cylinders = 4, Turbo = 0.3f },   // Courier
        new EngineNote { IdleRpm = 650f, GovernedRpm = 2500f, Cylinders = 6, Turbo = 0.6f },   // Metro
        new EngineNote { IdleRpm = 600f, GovernedRpm = 2100f, Cylinders = 6, Turbo = 0.8f },   // Longhorn
        new EngineNote { IdleRpm = 550f, GovernedRpm = 1900f, Cylinders = 8, Turbo = 1f },     // Quarry
        new EngineNote { IdleRpm = 620f, GovernedRpm = 2300f, Cylinders = 6, Turbo = 0.7f },   // Wrecker
        new EngineNote { IdleRpm = 600f, GovernedRpm = 2200f, Cylinders = 6, Turbo = 0.8f },   // Tanker
    ];

    public static int Count => All.Length;

    /// <summary>The note of a truck; an index outside the table gets the nearest truck's.</summary>
    public static EngineNote For(int truckIndex) => All[Math.Clamp(truckIndex, 0, All.Length - 1)];
}
