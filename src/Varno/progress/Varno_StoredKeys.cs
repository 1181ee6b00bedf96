namespace Varno.Progress;

/// <summary>
/// The stored keys whose owners live outside the progress store, each with the value read when it is absent,
/// and the check of the stored cell style.
/// </summary>
public static class Varno_StoredKeys
{
    public const string RATING_POPUP_SHOW_KEY = "RatingPopup.IsShow";

    public const bool DEFAULT_RATING_POPUP_SHOW = true;

    /// <summary>JSON of the application data record; absent means a new record.</summary>
    public const string APP_DATA_KEY = "Varno_Controller.AppData";

    /// <summary>Absent means the mode screen's rate gift is still available; the key itself is <see cref="Varno_StaticData.RATE_GIFT_KEY"/>.</summary>
    public const bool DEFAULT_RATE_GIFT = true;

    public const string CELL_CURRENT_KEY = "CellCurrent";

    public const int DEFAULT_CELL_STYLE = 1;

    /// <summary>The ids of the cell styles that have a template; a new style adds its id here.</summary>
    public static readonly IReadOnlyList<int> CELL_STYLE_IDS = [1, 2];

    public const string SKIN_IS_DARK_KEY = "BWSkinIsDarkKey";

    public const bool DEFAULT_SKIN_IS_DARK = true;

    public const string SOUND_VOLUME_KEY = "Sound_Volume";

    public const string MUSIC_VOLUME_KEY = "music_Volume";

    public const float DEFAULT_SOUND_VOLUME = 0.6f;

    public const float DEFAULT_MUSIC_VOLUME = 0.6f;

    /// <summary>The stored cell style, or the default with a warning when no style has that id.</summary>
    public static int LoadCellStyle() => StorageManager.LoadIntOneOf(CELL_CURRENT_KEY, DEFAULT_CELL_STYLE, CELL_STYLE_IDS);
}
