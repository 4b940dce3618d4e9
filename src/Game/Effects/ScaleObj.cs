// A pulse: the object swings between a smaller size and its own, for ever by default.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class ScaleObj : Behaviour
{
    public float _xx = 0.9f;
    public float _yy = 0.9f;
    public float _time = 1f;
    public float _delay;
    public Ease _easetype = Ease.Linear;
    public LoopType _looptype = LoopType.PingPong;

    protected override void Start()
    {
        var from = new Vector3(_xx, _yy, transform.localScale.Z);
        World.Tweens.ScaleFrom(gameObject, from, new TweenArgs { Time = _time, Delay = _delay, Ease = _easetype, Loop = _looptype });
    }
}
