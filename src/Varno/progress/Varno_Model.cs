using Varno.Engine.Core;

namespace Varno.Progress;

/// <summary>The game's own one-time flags, loaded once at first use.</summary>
public sealed class Varno_Model
{
    public const string CHANGE_STYLE = "Varno_ChangeStyle";

    public const string FIRST_KEY = "Varno_Model_First";

    private static Varno_Model? _instance;

    static Varno_Model() => StaticState.Register(() => _instance = null);

    private Varno_Model()
    {
        IsFirst = StorageManager.LoadBool(FIRST_KEY, false);
        IsChangeStyle = StorageManager.LoadBool(CHANGE_STYLE, true);
    }

    public static Varno_Model Instance => _instance ??= new Varno_Model();

    /// <summary>The first-start coin gift has been granted.</summary>
    public bool IsFirst { get; private set; }

    /// <summary>The style chooser has not yet been offered at start.</summary>
    public bool IsChangeStyle { get; private set; }

    public void SetFirst()
    {
        IsFirst = true;
        StorageManager.Save(FIRST_KEY, true);
    }

    public void SetChangeStyle()
    {
        IsChangeStyle = false;
        StorageManager.Save(CHANGE_STYLE, false);
    }
}
