// The main-menu camera's idle motion: a slow look from side to side. Switched off, it settles back to rest.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Update turns the camera about the rest rotation taken in Awake, by sines of a phase that
/// restarts at each enable. OnDisable hands the rotation to a RestTween that eases it back to rest.
/// OnEnable kills that tween, since it and Update would otherwise both write the rotation.
/// </summary>
public sealed class CameraIdleMotion : Behaviour
{
    public float yawDegrees = 5f;
    public float pitchDegrees = 1.2f;
    public float periodSeconds = 14f;
    Quaternion rest;
    float phase;
    Tween? settle;

    protected override void Awake() => rest = transform.localRotation;

    protected override void OnEnable()
    {
        settle?.Kill();
        settle = null;
        phase = 0;
    }

    protected override void Update()
    {
        phase += Time.DeltaTime * MathF.Tau / periodSeconds;
        float yaw = MathF.Sin(phase) * yawDegrees;
        // Half the phase makes pitch take two yaw periods: with the defaults, 3.5 s in, yaw is 5
        // degrees and pitch about 0.85, and the path repeats after 28 s.
        float pitch = MathF.Sin(phase * 0.5f) * pitchDegrees;
        transform.localRotation = rest * EulerMath.FromEuler(new Vector3(pitch, yaw, 0));
    }

    protected override void OnDisable()
    {
        if (gameObject.IsDestroyed || gameObject.World == null) return;
        settle = World.Tweens.Add(new RestTween(gameObject, transform.localRotation, rest));
    }

    sealed class RestTween : Tween
    {
        readonly Quaternion from, to;

        public RestTween(GameObject target, Quaternion from, Quaternion to) : base(target, new TweenArgs { Time = 0.6f, Ease = Ease.EaseOutQuad })
        {
            this.from = from;
            this.to = to;
        }

        protected override void Apply(float eased) => Target.transform.localRotation = Quaternion.Slerp(from, to, eased);
    }
}
