/*
 * Checks how Resources turns a path into a sprite, a text or a record, and which paths and files
 * it refuses. The constructor lays out a temporary folder with a Resources directory and points
 * the static Resources.Root at it; secret files sit just outside that directory as bait for paths
 * that escape. Most refusals are checked twice, by the null result and by the captured log lines.
 * Dispose puts the old root back before deleting the folder.
 */
using Ridgehaul.Platform.Content;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Tests.Content;

[Collection("Engine")]
public sealed class ResourcesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ridgehaul-resources-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root as it was before
    /// the test changed it.
    /// </summary>
    private readonly string previousRoot = Resources.Root;

    public ResourcesTests()
    {
        Engine.Reset();
        Engine.RethrowExceptions = true;
        Log.EchoToStandardError = false;
        Directory.CreateDirectory(Path.Combine(folder, "Resources", "Countries"));
        // Width and height differ, so a reader that swapped them would be caught.
        File.WriteAllBytes(Path.Combine(folder, "Resources", "Countries", "flag.png"), PngHeaderBytes(48, 32));
        File.WriteAllText(Path.Combine(folder, "Resources", "Countries", "list.json"), "[\"a\"]");
        // Has the same stem as list.json but other content, which shows which extension won.
        File.WriteAllText(Path.Combine(folder, "Resources", "Countries", "list.txt"), "plain");
        File.WriteAllText(Path.Combine(folder, "Resources", "notes.txt"), "just text");
        // These 24 characters reach to the end of where a PNG keeps its height, but the signature
        // is wrong.
        File.WriteAllText(Path.Combine(folder, "Resources", "broken.png"), "not a png at all, honest");
        // Lies beside Resources, not in it, in both a .json and a .png form, so a path that got
        // out would find a real file with either loader.
        File.WriteAllText(Path.Combine(folder, "secret.json"), "{\"key\":1}");
        File.WriteAllBytes(Path.Combine(folder, "secret.png"), PngHeaderBytes(1, 1));
        Resources.Root = Path.Combine(folder, "Resources");
    }

    public void Dispose()
    {
        Resources.Root = previousRoot;
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_sprite_reads_its_size_from_the_png_header_and_is_loaded_once_per_path()
    {
        Sprite? sprite = Resources.LoadSprite("Countries/flag");

        Assert.NotNull(sprite);
        Assert.Equal((48, 32), (sprite.Width, sprite.Height));
        Assert.Equal("flag", sprite.Name);
        Assert.Equal(Path.Combine(folder, "Resources", "Countries", "flag.png"), sprite.FilePath);
        // The same instance must come back, not an equal copy read from disk again.
        Assert.Same(sprite, Resources.LoadSprite("Countries/flag"));
    }

    [Fact]
    public void The_preloader_reads_the_sprites_inside_the_folder_a_few_at_a_time()
    {
        using LogCapture log = Log.Capture();
        // The count is compared with its starting value, because sprites loaded earlier may still
        // be held.
        int before = Resources.LoadedSpriteCount;

        SpritePreloader.Step(1);
        Assert.Equal(before + 1, Resources.LoadedSpriteCount);

        // the rest: the broken file is refused with its line, the one outside the folder is never listed
        SpritePreloader.Step(10);
        // One more step after the work is done must change nothing.
        SpritePreloader.Step(10);
        Assert.Equal(before + 1, Resources.LoadedSpriteCount);
        Assert.Contains(log.Texts, t => t.Contains("broken", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Texts, t => t.Contains("secret", StringComparison.Ordinal));
        Assert.NotNull(Resources.LoadSprite("Countries/flag"));
        // Asking for the flag by path finds the preloaded sprite, so the count stays the same.
        Assert.Equal(before + 1, Resources.LoadedSpriteCount);
    }

    [Fact]
    public void A_sprite_made_in_code_and_added_is_handed_to_the_renderer_once_among_the_loaded()
    {
        var made = new Sprite("dot", 1, 1, [255, 255, 255, 255]);
        int before = Resources.LoadedSpriteCount;

        Resources.AddMadeSprite(made);
        Resources.AddMadeSprite(made);

        Assert.Equal(before + 1, Resources.LoadedSpriteCount);
        var loaded = new List<Sprite>();
        Resources.CopyLoadedSprites(loaded);
        // Compares by reference, so another sprite with the same name or pixels would not count.
        Assert.Single(loaded, s => ReferenceEquals(s, made));
    }

    [Fact]
    public void Texts_prefer_json_then_txt_and_missing_files_read_as_null_without_a_line()
    {
        using LogCapture log = Log.Capture();

        Assert.Equal("[\"a\"]", Resources.LoadText("Countries/list"));
        Assert.Equal("just text", Resources.LoadText("notes"));
        Assert.Null(Resources.LoadText("Countries/nothing"));
        Assert.Null(Resources.LoadSprite("Countries/nothing"));
        // A file named notes exists, but only as .txt, which the sprite loader does not take.
        Assert.Null(Resources.LoadSprite("notes"));
        Assert.DoesNotContain(log.Texts, t => t.Contains("Countries/nothing", StringComparison.Ordinal) || t.Contains("'notes'", StringComparison.Ordinal));
    }

    [Theory]
    // a link to a file outside, a linked folder that leads outside, a link inside that stays inside
    [InlineData("leak", false)]
    [InlineData("Outside/secret", false)]
    [InlineData("alias", true)]
    public void A_symbolic_link_is_followed_only_while_it_stays_inside_the_folder(string path, bool allowed)
    {
        string resources = Path.Combine(folder, "Resources");
        File.CreateSymbolicLink(Path.Combine(resources, "leak.json"), Path.Combine(folder, "secret.json"));
        // This link leads back to the parent folder, so Outside/secret reaches the real
        // secret.json and secret.png through a path with no dots in it.
        Directory.CreateSymbolicLink(Path.Combine(resources, "Outside"), folder);
        File.CreateSymbolicLink(Path.Combine(resources, "alias.txt"), Path.Combine(resources, "notes.txt"));
        using LogCapture log = Log.Capture();

        string? text = Resources.LoadText(path);

        Assert.Equal(allowed ? "just text" : null, text);
        Assert.Equal(allowed ? 0 : 1, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("leaves the Resources folder")));
        if (!allowed)
        {
            // For "leak" this becomes "../secret". "Outside/secret" has nothing to replace and
            // stays as it is, so the linked folder is tried with a sprite too. The warnings were
            // counted before this call.
            Assert.Null(Resources.LoadSprite(path.Replace("leak", "../secret", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void A_text_past_the_cap_or_linked_to_an_endless_device_is_refused_with_a_line()
    {
        string resources = Path.Combine(folder, "Resources");
        // Reading this device to its end would never finish, so the test returns only if the
        // loader stops by itself.
        File.CreateSymbolicLink(Path.Combine(resources, "zero.json"), "/dev/zero");
        Assert.Null(Resources.LoadText("zero"));

        File.WriteAllText(Path.Combine(resources, "big.json"), new string(' ', Resources.MaxTextBytes + 1));
        // Exactly MaxTextBytes long, as each of these characters is one byte in UTF-8. With the
        // file above, one byte longer, it pins the limit as inclusive.
        File.WriteAllText(Path.Combine(resources, "fits.json"), new string(' ', Resources.MaxTextBytes - 1) + "x");
        using LogCapture log = Log.Capture();
        Assert.Null(Resources.LoadText("big"));
        Assert.Equal(Resources.MaxTextBytes, Resources.LoadText("fits")!.Length);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("'big' is larger than"));
    }

    [Fact]
    public void A_FIFO_or_a_folder_at_a_resource_path_is_refused_at_once_with_a_line_naming_it()
    {
        string resources = Path.Combine(folder, "Resources");
        MakeFifo(Path.Combine(resources, "pipe.json"));
        // Texts and sprites look for different extensions, so each loader needs a pipe of its own.
        MakeFifo(Path.Combine(resources, "pipe.png"));
        Directory.CreateDirectory(Path.Combine(resources, "shelf.png"));
        using LogCapture log = Log.Capture();

        // a FIFO without a writer would block the main thread on open
        Assert.Null(Resources.LoadText("pipe"));
        Assert.Null(Resources.LoadSprite("pipe"));
        Assert.Null(Resources.LoadSprite("shelf"));
        // Two lines are expected, one from each loader; the folder named shelf is left out by the
        // name filter.
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("'pipe'", StringComparison.Ordinal) && l.Text.Contains("not a regular file", StringComparison.Ordinal)));
        Assert.Equal("just text", Resources.LoadText("notes"));
    }

    [Fact]
    public void A_path_longer_than_any_file_is_refused_before_it_is_walked()
    {
        // a stored country of 30,000 parts took seconds to walk part by part
        string deep = string.Join('/', Enumerable.Repeat("a", 30_000));
        using LogCapture log = Log.Capture();

        Assert.Null(Resources.LoadSprite("Countries/" + deep));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("longer than any file's", StringComparison.Ordinal));

        // under the cap, a missing part ends the walk: the rest cannot hold a link
        string shallow = "Countries/" + string.Join('/', Enumerable.Repeat("a", 1_500));
        Assert.Null(Resources.LoadSprite(shallow));
        Assert.NotNull(Resources.LoadSprite("Countries/flag"));
    }

    /// <summary>
    /// Runs the system's mkfifo tool, so it needs a Unix-like machine. Waiting for the exit ensures
    /// that the pipe exists before a loader meets it.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Countries/../flag would end up inside the folder and is refused all the same. Backslashes
    /// and drive letters are refused too, whatever the platform.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("Countries/../../secret")]
    [InlineData("Countries/../flag")]
    [InlineData("Countries\\flag")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/secret")]
    public void A_path_that_could_leave_the_folder_is_refused_with_one_warning(string path)
    {
        // The absolute row is swapped for the secret file's own path, where a file does exist for
        // each extension, so a null cannot merely mean that nothing was found.
        string absolute = path == "/etc/passwd" ? Path.Combine(folder, "secret") : path;
        using LogCapture log = Log.Capture();

        Assert.Null(Resources.LoadText(absolute));
        Assert.Null(Resources.LoadSprite(absolute));
        Assert.Null(Resources.LoadJson<Dictionary<string, int>>(absolute));

        string line = $"Refused the resource path '{absolute}': it leaves the Resources folder.";
        // Three loaders were called, so three equal lines mean one warning per call; LoadJson must
        // not add a second.
        Assert.Equal(3, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text == line));
    }

    [Fact]
    public void A_file_that_is_not_a_png_is_an_error_not_a_sprite()
    {
        using LogCapture log = Log.Capture();

        Assert.Null(Resources.LoadSprite("broken"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Resource 'broken' is not a PNG file", StringComparison.Ordinal));
    }

    [Fact]
    public void Json_resources_map_onto_records()
    {
        File.WriteAllText(Path.Combine(folder, "Resources", "level.json"), "{ \"name\": \"Dock\", \"crates\": 3 }");

        LevelRecord? level = Resources.LoadJson<LevelRecord>("level");

        // Records compare by value, so this checks both fields, and also that lower-case JSON
        // names reach the capitalised properties.
        Assert.Equal(new LevelRecord("Dock", 3), level);
    }

    /// <summary>
    /// Builds only the start of a PNG: signature, then the IHDR chunk, with no pixel data. Width
    /// goes at offset 16 and height at 20, both big-endian, so 48 is stored as 00 00 00 30.
    /// </summary>
    private static byte[] PngHeaderBytes(int width, int height)
    {
        byte[] bytes = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R',
            0, 0, 0, 0, 0, 0, 0, 0, 8, 6, 0, 0, 0, 0, 0, 0, 0];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    public sealed record LevelRecord(string Name, int Crates);
}
