/*
 * Checks that Json writes and reads records through source-generated metadata, including text that
 * is malformed, empty or without a record. AppData and Counter are the sample records, and
 * TestRecords describes them with public fields included and named literals for non-finite floats.
 * FromJson throws on bad text where TryFromJson returns false with a null value, so several tests
 * put the same input through both. DefaultRecords lacks those settings and serves to show that
 * such metadata is refused.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Varno.Engine.Serialization;

namespace Varno.Engine.Tests.Serialization;

public sealed class AppData
{
    /// <summary>
    /// Starts at a value other than zero, so a member missing from the text can be told from one
    /// reset to the type's default.
    /// </summary>
    public int numberOfPlays = 1;
    public string title = "untitled";
    public float ratio;
    public List<int> scores = new();
    public int[]? best;
}

/// <summary>
/// A single field lets a test compare the whole JSON text exactly.
/// </summary>
public sealed class Counter
{
    public int numberOfPlays;
}

[JsonSourceGenerationOptions(IncludeFields = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(AppData))]
[JsonSerializable(typeof(Counter))]
internal sealed partial class TestRecords : JsonSerializerContext;

/// <summary>Made with the serializer's own defaults, which would write and read records another way.</summary>
[JsonSerializable(typeof(Counter))]
internal sealed partial class DefaultRecords : JsonSerializerContext;

public sealed class JsonTests
{
    private static readonly System.Text.Json.Serialization.Metadata.JsonTypeInfo<AppData> Record = TestRecords.Default.AppData;

    [Fact]
    public void PublicFieldsAreWrittenByTheirExactNames()
    {
        Assert.Equal("{\"numberOfPlays\":3}", Json.ToJson(new Counter { numberOfPlays = 3 }, TestRecords.Default.Counter));
        var json = Json.ToJson(new AppData { numberOfPlays = 3 }, Record);
        // Parsed instead of compared as text, so the order of the fields and the way the others
        // are written do not matter.
        using var document = JsonDocument.Parse(json);
        Assert.Equal(3, document.RootElement.GetProperty("numberOfPlays").GetInt32());
        Assert.Equal("untitled", document.RootElement.GetProperty("title").GetString());
    }

    [Fact]
    public void ARecordComesBackFieldForField()
    {
        // The title holds a non-ASCII letter and quotes, which must survive whatever escaping the
        // writer applies.
        var original = new AppData { numberOfPlays = 12, title = "é \"q\"", ratio = 0.3f, scores = [5, 0, -2], best = [7] };

        var copy = Json.FromJson(Json.ToJson(original, Record), Record)!;

        Assert.Equal(12, copy.numberOfPlays);
        Assert.Equal("é \"q\"", copy.title);
        Assert.Equal(0.3f, copy.ratio);
        Assert.Equal([5, 0, -2], copy.scores);
        Assert.Equal([7], copy.best!);
    }

    [Fact]
    public void MembersMissingFromTheTextKeepTheirInitialValues()
    {
        // The unknown member is skipped, and numberOfPlays keeps the 1 from its initializer.
        var record = Json.FromJson("{\"title\":\"x\",\"unknown\":5}", Record)!;

        Assert.Equal(1, record.numberOfPlays);
        Assert.Equal("x", record.title);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void NonFiniteFloatsSurviveARoundTrip(float value)
    {
        var copy = Json.FromJson(Json.ToJson(new AppData { ratio = value }, Record), Record)!;

        // JSON has no number form for these values, so they travel as named strings. Equal treats
        // NaN as equal to itself, unlike the == operator.
        Assert.Equal(value, copy.ratio);
    }

    /// <summary>
    /// In order: no text, an object cut short, a word for a number, a fraction for an integer, an
    /// array for an object, and text left over after a complete record.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"numberOfPlays\":\"many\"}")]
    [InlineData("{\"numberOfPlays\":1.5}")]
    [InlineData("[1, 2]")]
    [InlineData("{\"numberOfPlays\":1} trailing")]
    public void MalformedTextThrowsJsonExceptionAndTryFromJsonSaysFalse(string json)
    {
        Assert.Throws<JsonException>(() => Json.FromJson(json, Record));
        Assert.False(Json.TryFromJson(json, Record, out var value));
        Assert.Null(value);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("null")]
    public void TryFromJsonSaysFalseWhenThereIsNoRecord(string? json)
    {
        Assert.False(Json.TryFromJson(json, Record, out var value));
        Assert.Null(value);
    }

    [Fact]
    public void TryFromJsonGivesTheRecordOfWellFormedText()
    {
        Assert.True(Json.TryFromJson("{\"numberOfPlays\":4}", Record, out var value));
        Assert.Equal(4, value.numberOfPlays);
    }

    [Fact]
    public void AContextMadeWithOtherSettingsIsRefusedByName()
    {
        // Without included fields the record would lose its data silently, so the metadata is
        // rejected before writing, with the record type in the message.
        var error = Assert.Throws<ArgumentException>(() => Json.ToJson(new Counter(), DefaultRecords.Default.Counter));

        Assert.Contains(nameof(Counter), error.Message);
    }
}
