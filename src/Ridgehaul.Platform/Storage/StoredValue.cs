namespace Ridgehaul.Platform.Storage;

/// <summary>
/// One setting as held in memory. Floats keep their raw bits in <see cref="Bits"/> so every
/// value (NaN and -0 included) comes back exactly as written.
/// </summary>
internal readonly record struct StoredValue(SettingKind Kind, int Bits, string? Text)
{
    public static StoredValue FromInt(int value) => new(SettingKind.Int, value, null);

    public static StoredValue FromFloat(float value) => new(SettingKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static StoredValue FromString(string value) => new(SettingKind.String, 0, value);
}
