// Turns a widget steadily, on real time, so a loading ring keeps moving while the game waits.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class Spinner : Behaviour
{
    public float degreesPerSecond = -270f;
    float angle;

    protected override void Update()
    {
        angle = (angle + degreesPerSecond * Time.UnscaledDeltaTime) % 360f;
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
    }
}
