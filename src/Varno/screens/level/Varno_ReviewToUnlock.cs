using Varno.Engine.Objects;

namespace Varno.Screens.Level;

/// <summary>
/// Holds the two looks of an offer to unlock a mode by reviewing the game, unlocked and locked; it changes neither,
/// so each keeps the state its screen gives it.
/// </summary>
public class Varno_ReviewToUnlock : Behaviour
{
    private GameObject? _unlock;
    private GameObject? _lock;

    public GameObject? Unlock => _unlock;

    public GameObject? Lock => _lock;

    /// <summary>Scene data: the unlocked and the locked look.</summary>
    public void Setup(GameObject unlock, GameObject @lock)
    {
        _unlock = unlock;
        _lock = @lock;
    }
}
