using Varno.Engine.Core;
using Varno.Framework.Utils;

namespace Varno.Progress;

/// <summary>The player's stored preferences and one-time flags, loaded once at first use; this start is counted then.</summary>
public class Model
{
    public const int TIME_TO_SHOW_RATE = 3;

    public const string ALLOW_SHOW_RATE_KEY = "Model_Allow_Show_Rate";

    public const string ALLOW_TUTORIAL_KEY = "Model_Allow_Show_Tutorial";

    public const string IS_NOTIFICATION_KEY = "Model_IsNotification";

    public const string NUMBER_PLAY_TIME_KEY = "Model_NumberPlayTime";

    public const string SHARE_KEY = "Model_Share";

    private const int NO_STARTS = 0;

    private static Model? _instance;

    static Model() => StaticState.Register(() => _instance = null);

    protected Model()
    {
        AllowShowRate = StorageManager.LoadBool(ALLOW_SHOW_RATE_KEY, true);
        AllowShowTutorial = StorageManager.LoadBool(ALLOW_TUTORIAL_KEY, true);
        IsNotification = StorageManager.LoadBool(IS_NOTIFICATION_KEY, true);
        AllowShare = StorageManager.LoadBool(SHARE_KEY, true);
        NumberPlayTime = SaturatingInt.Add(StorageManager.LoadIntAtLeast(NUMBER_PLAY_TIME_KEY, NO_STARTS, NO_STARTS), 1);
        StorageManager.Save(NUMBER_PLAY_TIME_KEY, NumberPlayTime);
    }

    public static Model Instance => _instance ??= new Model();

    /// <summary>The rating gate has not fired yet.</summary>
    public bool AllowShowRate { get; private set; }

    /// <summary>No tutorial game has been started yet.</summary>
    public bool AllowShowTutorial { get; private set; }

    /// <summary>The player allows reminder notifications.</summary>
    public bool IsNotification { get; private set; }

    /// <summary>Number of application starts, this one included.</summary>
    public int NumberPlayTime { get; private set; }

    /// <summary>The one-time share reward is still available.</summary>
    public bool AllowShare { get; private set; }

    /// <summary>Start-up hook; reading <see cref="Instance"/> has already loaded the flags and counted this start.</summary>
    public void Init()
    {
    }

    public void SetShare()
    {
        AllowShare = false;
        StorageManager.Save(SHARE_KEY, false);
    }

    public void SetNotification(bool value)
    {
        IsNotification = value;
        StorageManager.Save(IS_NOTIFICATION_KEY, value);
    }

    public void SetShowTutorial()
    {
        if (!AllowShowTutorial) return;
        AllowShowTutorial = false;
        StorageManager.Save(ALLOW_TUTORIAL_KEY, false);
    }

    /// <summary>The one-time rating gate: true once per installation, from the third start on.</summary>
    public bool IsShowRate()
    {
        if (!AllowShowRate || NumberPlayTime < TIME_TO_SHOW_RATE) return false;
        AllowShowRate = false;
        StorageManager.Save(ALLOW_SHOW_RATE_KEY, false);
        return true;
    }

    /// <summary>Schedules the reminder notifications; the base only clears the pending ones.</summary>
    public virtual void PushNotification() => ClearNotification();

    /// <summary>Clears pending reminder notifications; the base has no notification facility.</summary>
    public virtual void ClearNotification()
    {
    }
}
