using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Varno.Engine.Logging;
using Varno.Progress;

namespace Varno.Services.Rankings;

/// <summary>
/// Reads and writes one mode's rankings as a JSON text in the preferences. Every entry is checked on its own: a
/// damaged one, or one out of range (a negative score, a date before the game existed or after today), is dropped
/// with a warning and the rest are kept.
/// </summary>
internal static class RankingStore
{
    public const string KEY_PREFIX = "LocalRankings_";
    private const string BEST = "best";
    private const string RECENT = "recent";
    private const string SCORE = "score";
    private const string DATE = "date";

    /// <summary>The text of a save is made here, kept for the run, so a save builds no string.</summary>
    private static readonly ArrayBufferWriter<char> Text = new(4096);

    /// <summary>No game of ours ended before this day.</summary>
    private static readonly DateTime FirstDay = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>A clock set a little wrong is forgiven this much before a date counts as the future.</summary>
    private static readonly TimeSpan ClockSlack = TimeSpan.FromDays(1);

    /// <summary>Each mode's key, made once, so a save joins no strings.</summary>
    private static readonly Dictionary<string, string> Keys = new(StringComparer.Ordinal);

    public static string KeyOf(string mode)
    {
        if (Keys.TryGetValue(mode, out var key)) return key;
        key = KEY_PREFIX + mode;
        Keys[mode] = key;
        return key;
    }

    public static (List<RankingEntry> Best, List<RankingEntry> Recent) Load(string mode, DateTime now)
    {
        var best = new List<RankingEntry>();
        var recent = new List<RankingEntry>();
        var key = KeyOf(mode);
        if (!StorageManager.Exist(key)) return (best, recent);
        var text = StorageManager.LoadString(key, string.Empty);
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"{key}: the stored rankings are not a record; they are dropped.");
                return (best, recent);
            }
            ReadList(document.RootElement, BEST, key, now, best);
            ReadList(document.RootElement, RECENT, key, now, recent);
        }
        catch (JsonException error)
        {
            Log.Warning($"{key}: the stored rankings cannot be read ({error.Message}); they are dropped.");
        }
        return (best, recent);
    }

    public static void Save(string mode, IReadOnlyList<RankingEntry> best, IReadOnlyList<RankingEntry> recent)
    {
        Text.ResetWrittenCount();
        Append("{\"" + BEST + "\":");
        Write(best);
        Append(",\"" + RECENT + "\":");
        Write(recent);
        Append("}");
        StorageManager.SaveText(KeyOf(mode), Text.WrittenSpan);
    }

    private static void ReadList(JsonElement root, string name, string key, DateTime now, List<RankingEntry> into)
    {
        if (!root.TryGetProperty(name, out var list)) return;
        if (list.ValueKind != JsonValueKind.Array)
        {
            Log.Warning($"{key}: '{name}' is not a list; it is dropped.");
            return;
        }
        var index = 0;
        foreach (var element in list.EnumerateArray())
        {
            if (TryRead(element, now, out var entry, out var problem)) into.Add(entry);
            else Log.Warning($"{key}: entry {index} of '{name}' is dropped: {problem}.");
            index++;
        }
    }

    private static bool TryRead(JsonElement element, DateTime now, out RankingEntry entry, out string problem)
    {
        entry = default;
        if (element.ValueKind != JsonValueKind.Object)
        {
            problem = "it is not a record";
            return false;
        }
        if (!element.TryGetProperty(SCORE, out var score) || score.ValueKind != JsonValueKind.Number || !score.TryGetInt32(out var value))
        {
            problem = "its score is not a whole number";
            return false;
        }
        if (value < 0)
        {
            problem = $"its score {value} is negative";
            return false;
        }
        if (!element.TryGetProperty(DATE, out var date) || date.ValueKind != JsonValueKind.String ||
            !DateTime.TryParse(date.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var when))
        {
            problem = "its date cannot be read";
            return false;
        }
        if (when < FirstDay || when > now + ClockSlack)
        {
            problem = $"its date {when:u} is out of range";
            return false;
        }
        entry = new RankingEntry(value, DateTime.SpecifyKind(when, DateTimeKind.Utc));
        problem = string.Empty;
        return true;
    }

    private static void Write(IReadOnlyList<RankingEntry> entries)
    {
        Append("[");
        for (var i = 0; i < entries.Count; i++)
        {
            if (i > 0) Append(",");
            Append("{\"" + SCORE + "\":");
            entries[i].Score.TryFormat(Text.GetSpan(11), out var written, default, CultureInfo.InvariantCulture);
            Text.Advance(written);
            Append(",\"" + DATE + "\":\"");
            entries[i].Date.TryFormat(Text.GetSpan(33), out written, "O", CultureInfo.InvariantCulture);
            Text.Advance(written);
            Append("\"}");
        }
        Append("]");
    }

    private static void Append(ReadOnlySpan<char> text) => Text.Write(text);
}
