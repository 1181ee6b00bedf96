using System.Text.Json;
using Varno.Engine.Serialization;

namespace Varno.Engine.Tests.Serialization;

public sealed class JsonTests
{
    public sealed class AppData
    {
        public int numberOfPlays = 1;
        public string title = "untitled";
        public float ratio;
        public List<int> scores = new();
        public int[]? best;
    }

    [Fact]
    public void PublicFieldsAreWrittenByTheirExactNames()
    {
        Assert.Equal("{\"numberOfPlays\":3}", Json.ToJson(new { numberOfPlays = 3 }));
        var json = Json.ToJson(new AppData { numberOfPlays = 3 });
        using var document = JsonDocument.Parse(json);
        Assert.Equal(3, document.RootElement.GetProperty("numberOfPlays").GetInt32());
        Assert.Equal("untitled", document.RootElement.GetProperty("title").GetString());
    }

    [Fact]
    public void ARecordComesBackFieldForField()
    {
        var original = new AppData { numberOfPlays = 12, title = "é \"q\"", ratio = 0.3f, scores = [5, 0, -2], best = [7] };

        var copy = Json.FromJson<AppData>(Json.ToJson(original))!;

        Assert.Equal(12, copy.numberOfPlays);
        Assert.Equal("é \"q\"", copy.title);
        Assert.Equal(0.3f, copy.ratio);
        Assert.Equal([5, 0, -2], copy.scores);
        Assert.Equal([7], copy.best!);
    }

    [Fact]
    public void MembersMissingFromTheTextKeepTheirInitialValues()
    {
        var record = Json.FromJson<AppData>("{\"title\":\"x\",\"unknown\":5}")!;

        Assert.Equal(1, record.numberOfPlays);
        Assert.Equal("x", record.title);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void NonFiniteFloatsSurviveARoundTrip(float value)
    {
        var copy = Json.FromJson<AppData>(Json.ToJson(new AppData { ratio = value }))!;

        Assert.Equal(value, copy.ratio);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"numberOfPlays\":\"many\"}")]
    [InlineData("{\"numberOfPlays\":1.5}")]
    [InlineData("[1, 2]")]
    [InlineData("{\"numberOfPlays\":1} trailing")]
    public void MalformedTextThrowsJsonExceptionAndTryFromJsonSaysFalse(string json)
    {
        Assert.Throws<JsonException>(() => Json.FromJson<AppData>(json));
        Assert.False(Json.TryFromJson<AppData>(json, out var value));
        Assert.Null(value);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("null")]
    public void TryFromJsonSaysFalseWhenThereIsNoRecord(string? json)
    {
        Assert.False(Json.TryFromJson<AppData>(json, out var value));
        Assert.Null(value);
    }

    [Fact]
    public void TryFromJsonGivesTheRecordOfWellFormedText()
    {
        Assert.True(Json.TryFromJson<AppData>("{\"numberOfPlays\":4}", out var value));
        Assert.Equal(4, value.numberOfPlays);
    }
}
