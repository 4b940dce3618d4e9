// Runs every tween once per frame after the sequences; tweens die with their object.
using System.Numerics;

namespace Kestrun.Engine;

/// <summary>
/// Factory methods build a tween and add it to one list, which Step advances in order of adding.
/// Kill, pause and play only set flags on the tweens, and the list shrinks only at the end of Step,
/// so a tween's callback may use them during a Step.
/// </summary>
public sealed class TweenSystem
{
    readonly Clock clock;
    readonly List<Tween> tweens = new();

    internal TweenSystem(Clock clock) { this.clock = clock; }

    public int Count => tweens.Count;

    public T Add<T>(T tween) where T : Tween
    {
        tweens.Add(tween);
        return tween;
    }

    /// <summary>
    /// The From variants put the object at the given value immediately and animate back to the
    /// state it had at this call.
    /// </summary>
    public MoveTween MoveFrom(GameObject go, Vector3 from, TweenArgs args) => Add(new MoveTween(go, from, null, args));
    public MoveTween MoveTo(GameObject go, Vector3 to, TweenArgs args) => Add(new MoveTween(go, null, to, args));
    public ScaleTween ScaleFrom(GameObject go, Vector3 from, TweenArgs args) => Add(new ScaleTween(go, from, null, args));
    public ScaleTween ScaleTo(GameObject go, Vector3 to, TweenArgs args) => Add(new ScaleTween(go, null, to, args));
    public RotateTween RotateFrom(GameObject go, Vector3 fromEuler, TweenArgs args) => Add(new RotateTween(go, fromEuler, null, args));
    public RotateTween RotateTo(GameObject go, Vector3 toEuler, TweenArgs args) => Add(new RotateTween(go, null, toEuler, args));

    public PathTween Path(GameObject go, PathTweenSettings settings, TweenArgs args) => Add(new PathTween(go, settings, args));

    public ValueTween ValueTo(GameObject owner, float from, float to, Action<float> onUpdate, TweenArgs args) =>
        Add(new ValueTween(owner, from, to, onUpdate, args));

    /// Stops every tween of the object where it stands.
    public void KillAll(GameObject go)
    {
        foreach (var t in tweens) if (t.Target == go) t.Kill();
    }

    public void PauseAll(GameObject go)
    {
        foreach (var t in tweens) if (t.Target == go) t.Pause();
    }

    /// <summary>
    /// Only lifts the pause; a tween that has completed does not start over.
    /// </summary>
    public void PlayAll(GameObject go)
    {
        foreach (var t in tweens) if (t.Target == go) t.Play();
    }

    /// <summary>
    /// Paused tweens and those still in their delay count as well.
    /// </summary>
    public bool HasTweens(GameObject go)
    {
        foreach (var t in tweens) if (t.Target == go && !t.IsKilled && !t.IsComplete) return true;
        return false;
    }

    internal void Step()
    {
        if (tweens.Count == 0) return;
        // Tweens added by a callback during the loop get their first step in the next call.
        int n = tweens.Count;
        for (int i = 0; i < n; i++) tweens[i].Step(clock.DeltaTime, clock.UnscaledDeltaTime);
        // A finished tween with AutoKill off stays listed, which is what lets
        // PathTween.PlayPartial rewind it and have it stepped again. It leaves once killed.
        tweens.RemoveAll(t => t.IsKilled || (t.IsComplete && t.Args.AutoKill));
    }
}
