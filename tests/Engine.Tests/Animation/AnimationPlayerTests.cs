/*
 * Checks clip playback and cross-fading on a small rig of a root and one child. Rig gives the root
 * a player with two clips: walk swings the child, idle only scales the root. Each test starts a
 * clip, steps the shared world by frames of 1/60 s and reads the arm's pitch to tell which pose
 * was applied.
 */
using System.Numerics;

namespace Kestrun.Engine.Tests;

public class AnimationPlayerTests
{
    readonly TestWorld t = new();

    (GameObject root, Transform arm, AnimationPlayer player) Rig()
    {
        var root = t.Create("Marshal");
        var arm = t.Create("Arm", root.transform).transform;
        var player = root.AddComponent<AnimationPlayer>();
        player.AddClip(new AnimationClip("walk", 1f)
            .Keys("Arm", AnimatedProperty.LocalEuler, (0f, new Vector3(-30, 0, 0)), (0.5f, new Vector3(30, 0, 0)), (1f, new Vector3(-30, 0, 0))));
        player.AddClip(new AnimationClip("idle", 2f)
            .Keys("", AnimatedProperty.LocalScale, (0f, Vector3.One), (1f, new Vector3(1, 1.05f, 1)), (2f, Vector3.One)));
        t.Step();
        return (root, arm, player);
    }

    /// <summary>
    /// Brings an angle from 0 to 360 back to a signed one, so 330 reads as -30.
    /// </summary>
    static float Pitch(Transform tr) { var x = tr.localEulerAngles.X; return x > 180f ? x - 360f : x; }

    [Fact]
    public void PlayingAClipByNameMovesItsChildrenAndLoops()
    {
        var (_, arm, player) = Rig();
        player.Play("walk");
        Assert.True(player.IsPlaying("walk"));
        // No frame has run since Play, so the clip's first pose must be applied by Play itself.
        Assert.Equal(-30f, Pitch(arm), 1);
        t.Step(30);
        Assert.Equal(30f, Pitch(arm), 1);
        t.Step(60); // one more loop
        Assert.Equal(30f, Pitch(arm), 1);
        player.Play("nothing-by-that-name");
        Assert.True(player.IsPlaying("walk"));
    }

    [Fact]
    public void ACrossFadeBlendsOverItsTimeAndReturnsWhatOnlyTheOldClipMoved()
    {
        var (_, arm, player) = Rig();
        player.Play("walk");
        t.Step(30); // arm up at +30
        player.CrossFade("idle", 0.2f);
        Assert.True(player.IsPlaying("idle"));
        // The 0.2 s fade lasts 12 frames.
        t.Step(6); // half the fade
        Assert.True(player.IsFading);
        Assert.InRange(Pitch(arm), 5f, 25f);
        t.Step(12);
        Assert.False(player.IsFading);
        Assert.Equal(0f, Pitch(arm), 1); // back at rest: idle does not move the arm
    }
}
