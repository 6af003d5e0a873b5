namespace Ridgehaul.Soak;

/// <summary>What one soak found: its size and every fault, each named with how to replay it.</summary>
public sealed class SoakResult
{
    public SoakResult(string name) => Name = name;

    public string Name { get; }

    /// <summary>Kills, frames or cases run.</summary>
    public long Count { get; set; }

    /// <summary>Steps the kill soak's children acknowledged.</summary>
    public long Steps { get; set; }

    public long LostWrites { get; set; }

    public long PartialSteps { get; set; }

    public long Exceptions { get; set; }

    public long StuckStates { get; set; }

    /// <summary>Cases that cannot run here (a tiny disk needs root), said rather than passed.</summary>
    public List<string> Skipped { get; } = new();

    public List<string> Failures { get; } = new();

    public bool Passed => Failures.Count == 0;

    public string Summary() =>
        $"{Name}: {Count} run, {Steps} steps, {LostWrites} lost writes, {PartialSteps} partial steps, {Exceptions} exceptions, {StuckStates} stuck states, "
        + $"{Skipped.Count} skipped, {Failures.Count} failures";
}
