/*
 * Fills views it is handed, so RankingsPage reuses the same rows on each fill, calling Show where
 * a game exists and Clear elsewhere; the marker's active flag alone records which row is newest.
 */
using System.Globalization;
using Varno.Art;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Kit;

namespace Varno.Services.Rankings;

/// <summary>One line of the table: place, score and date; the newest game's line is drawn in gold behind a marker.</summary>
public sealed class RankingRow
{
    public RankingRow(Text place, Text score, Text date, Image marker)
    {
        Place = place;
        Score = score;
        Date = date;
        Marker = marker;
    }

    public Text Place { get; }

    public Text Score { get; }

    public Text Date { get; }

    public Image Marker { get; }

    public bool IsNewest => Marker.IsAlive() && Marker.gameObject.activeSelf;

    public void Show(int place, RankingEntry entry, bool newest)
    {
        Place.text = place.ToString(CultureInfo.InvariantCulture) + ".";
        Score.text = entry.Score.ToString(CultureInfo.InvariantCulture);
        // Entries hold universal time, so a game ended at 23:30 UTC shows the next day's date at
        // UTC+2.
        Date.text = entry.Date.ToLocalTime().ToString(RankingsPage.DATE_FORMAT, CultureInfo.InvariantCulture);
        // Set for either case, since a reused row may still be gold from an earlier fill.
        var colour = newest ? Palette.CoinGold : Palette.TextLight;
        UiKit.Repaint(Place, colour);
        UiKit.Repaint(Score, colour);
        Marker.gameObject.SetActive(newest);
    }

    public void Clear()
    {
        Place.text = string.Empty;
        Score.text = string.Empty;
        Date.text = string.Empty;
        Marker.gameObject.SetActive(false);
    }
}
