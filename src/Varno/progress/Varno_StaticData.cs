/*
 * Supplies shared constants and one read-only list, with no mutable state; UnsavedProgressNotice,
 * for one, takes its dialog title from here.
 */
namespace Varno.Progress;

/// <summary>The game's constants: bomb timing, storage keys of the mode screen, and the texts of its dialogs and notifications.</summary>
public static class Varno_StaticData
{
    public const int TIME_BOMB_MODE = 9;

    public const int COUNT_TIME_ADD_BOMB_MODE = 4;

    public const string LEVEL_UNLOCKS_KEY = "Varno_LevelUnlockKey";

    /// <summary>
    /// Varno_StoredKeys.DEFAULT_RATE_GIFT is true for an absent key, so renaming this one would
    /// make a used gift available again.
    /// </summary>
    public const string RATE_GIFT_KEY = "Varno_RateGiftKey";

    public const string CONFIRM_POPUP_TITLE = "Warning!!!";

    public const string CONFIRM_POPUP_CONTENT_QUIT_GAME = "Do you want to quit game?";

    /// <summary>
    /// [MODE] and [COIN] are literal text here, to be replaced before the question is shown.
    /// </summary>
    public const string CONFIRM_POPUP_CONTENT_UNLOCK_LEVEL = "Do you want to unlock [MODE] with [COIN] COIN?";

    public const string MESSAGE_POPUP_TITLE = "Message";

    public const string MESSAGE_CONTENT_UNLOCK_LEVEL = "[MODE] has successfully unlocked!";

    public const string MESSAGE_CONTENT_PLAY_CLASSIC_FIRST = "You need play CLASSIC mode first!";

    public const string NOTIFICATION_TITLE = "Play Time!!!";

    public const string NOTIFICATION_CONTENT_1 = "Now relax with Varno";

    public const string NOTIFICATION_CONTENT_2 = "Varno are waiting you come back!";

    public const string NOTIFICATION_CONTENT_3 = "Kill boring now!";

    public const string NOTIFICATION_CONTENT_4 = "Hurry up!!! get some relax with Varno";

    /// <summary>
    /// Index 0 holds NOTIFICATION_CONTENT_1; a further text reaches readers of this list only once
    /// it is added here too.
    /// </summary>
    public static readonly IReadOnlyList<string> NOTIFICATION_CONTENTS =
        [NOTIFICATION_CONTENT_1, NOTIFICATION_CONTENT_2, NOTIFICATION_CONTENT_3, NOTIFICATION_CONTENT_4];
}
