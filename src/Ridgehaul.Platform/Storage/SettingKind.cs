namespace Ridgehaul.Platform.Storage;

/// <summary>The type a setting was written with; stored next to the value so reads can tell them apart.</summary>
internal enum SettingKind
{
    Int = 0,
    Float = 1,
    String = 2,
}
