using System.Collections;
using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Tasks;
using Varno.Engine.Tweening;
using Varno.Engine.UI;

namespace Varno.Effects;

/// <summary>
/// While enabled, lets a particle rise from a random point around this object every <c>_time</c> seconds: it climbs
/// to <c>_height</c>, shrinks away from 0.6 seconds on and is gone after 1.5 seconds. None rises while the
/// player is away.
/// </summary>
public sealed class ParticleFlyUp : Behaviour
{
    public const float RISE_TIME = 1f;
    public const float SHRINK_DELAY = 0.6f;
    public const float SHRINK_TIME = 0.5f;
    public const float LIFE_TIME = 1.5f;

    private float _height = 100f;
    private float _time = 1f;
    private Template<Image>? _baseObject;
    private float _offsizeX = 50f;
    private float _offsizeY = 50f;
    private WaitForSeconds _wait = new(1f);

    /// <summary>Scene data: the particle, the height it climbs to, the seconds between two, and the spread around this object.</summary>
    public void Setup(Template<Image> baseObject, float height, float time, float offsizeX, float offsizeY)
    {
        _baseObject = baseObject;
        _height = height;
        _time = time;
        _wait = new WaitForSeconds(time);
        _offsizeX = offsizeX;
        _offsizeY = offsizeY;
    }

    protected override void OnEnable() => StartTask(IE_FlyUp());

    private IEnumerator IE_FlyUp()
    {
        while (true)
        {
            yield return _wait;
            if (!Ambience.PlayerIsAway) AddParticle();
        }
    }

    private void AddParticle()
    {
        if (_baseObject is null) return;
        var particle = EngineObject.Instantiate(_baseObject, transform).transform;
        particle.gameObject.SetActive(true);
        particle.localScale = Vector3.One;
        particle.localPosition = new Vector3(Rng.Range(-_offsizeX, _offsizeX), Rng.Range(-_offsizeY, _offsizeY), 1f);
        particle.TweenLocalPosition(particle.localPosition with { Y = _height }, RISE_TIME);
        particle.TweenScale(0f, SHRINK_TIME).SetDelay(SHRINK_DELAY);
        EngineObject.Destroy(particle.gameObject, LIFE_TIME);
    }
}
