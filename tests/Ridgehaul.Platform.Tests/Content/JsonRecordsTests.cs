/*
 * Feeds hand-written JSON to JsonRecords.Parse and checks both outcomes: a tolerant read into
 * nested records, or null together with one captured error line. The records at the bottom are the
 * shapes it reads into.
 */
using Ridgehaul.Platform.Content;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Tests.Content;

[Collection("Engine")]
public sealed class JsonRecordsTests
{
    [Fact]
    public void A_record_reads_in_any_case_with_fields_enums_comments_and_trailing_commas()
    {
        // "NAME" has to match Name, "Reverse" has to become an enum value, and neither the comment
        // nor the two trailing commas may stop the read.
        const string json = """
            {
              // written by hand
              "NAME": "Harbour run",
              "gear": "Reverse",
              "stops": [ { "city": "Split", "minutes": 12.5 }, ],
              "Reward": 300,
            }
            """;

        RouteRecord? route = JsonRecords.Parse<RouteRecord>(json);

        Assert.NotNull(route);
        Assert.Equal("Harbour run", route.Name);
        Assert.Equal(GearRecord.Reverse, route.Gear);
        Assert.Equal(new StopRecord("Split", 12.5f), Assert.Single(route.Stops));
        Assert.Equal(300, route.Reward);
    }

    [Theory]
    [InlineData("{ \"name\": ")]
    [InlineData("{ \"name\": 5 }")]
    [InlineData("[1, 2]")]
    public void Bad_json_reads_as_null_with_an_error_naming_the_source_and_type(string json)
    {
        Log.EchoToStandardError = false;
        using LogCapture log = Log.Capture();

        Assert.Null(JsonRecords.Parse<RouteRecord>(json, "Levels/harbour"));

        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Cannot read Levels/harbour as RouteRecord: ", StringComparison.Ordinal));
    }

    public enum GearRecord
    {
        Drive,
        Reverse,
    }

    public sealed record StopRecord(string City, float Minutes);

    public sealed record RouteRecord(string Name, GearRecord Gear, List<StopRecord> Stops)
    {
        /// <summary>
        /// A public field rather than a constructor parameter, so 300 arrives only if the reader
        /// sets fields as well as parameters.
        /// </summary>
        public int Reward;
    }
}
