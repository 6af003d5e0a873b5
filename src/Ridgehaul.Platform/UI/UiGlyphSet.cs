namespace Ridgehaul.Platform.UI;

/// <summary>
/// The codepoints UI text is drawn with: ASCII, Latin-1, Latin Extended-A, the Romanian commas,
/// and the punctuation, currency and arrows UI text uses. The window rasterises these; others
/// draw and measure as '?'.
/// </summary>
public static class UiGlyphSet
{
    public static int[] Codepoints { get; } = Build();

    private static int[] Build()
    {
        var list = new List<int>();
        AddRange(list, 0x20, 0x7E);
        AddRange(list, 0xA0, 0x17F);
        AddRange(list, 0x218, 0x21B);
        AddRange(list, 0x2013, 0x2014);
        AddRange(list, 0x2018, 0x201E);
        AddRange(list, 0x2190, 0x2193);
        list.AddRange([0x2022, 0x2026, 0x2030, 0x2039, 0x203A, 0x20AC, 0x20BA, 0x2122]);
        return list.ToArray();

        static void AddRange(List<int> into, int first, int last)
        {
            for (int c = first; c <= last; c++)
            {
                into.Add(c);
            }
        }
    }
}
