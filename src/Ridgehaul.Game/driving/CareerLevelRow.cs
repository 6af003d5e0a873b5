namespace Ridgehaul.Game.Driving;

/// <summary>One career level's set-up: the follow camera's distance and height and the cargo carried.</summary>
public readonly record struct CareerLevelRow(float Distance, float Height, CareerCargo Cargo)
{
    private static readonly CareerLevelRow[] Rows =
    [
        new(9f, 5f, CareerCargo.None),
        new(20f, 5f, CareerCargo.OilTanker),
        new(20f, 5f, CareerCargo.None),
        new(20f, 5f, CareerCargo.WoodenLogs),
        new(18f, 5f, CareerCargo.TripperLogs),
        new(20f, 5f, CareerCargo.OilTanker),
        new(20f, 5f, CareerCargo.None),
        new(18f, 5f, CareerCargo.WoodenLogs),
        new(18f, 5f, CareerCargo.TripperLogs),
        new(20f, 5f, CareerCargo.OilTanker),
    ];

    /// <summary>The row of career level <paramref name="level"/> (from 1); false for levels the table has no row for.</summary>
    public static bool TryGet(int level, out CareerLevelRow row)
    {
        if (level >= 1 && level <= Rows.Length)
        {
            row = Rows[level - 1];
            return true;
        }

        row = default;
        return false;
    }
}
