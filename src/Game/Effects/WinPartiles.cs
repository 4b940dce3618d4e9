// Shows the podium particles one after another, 0.3 s apart; as many of them as the graphics level affords.
using System.Collections;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class WinPartiles : Behaviour
{
    public GameObject?[] AllParticles = Array.Empty<GameObject?>();

    protected override void Start() => StartCoroutine(ShowInTurn());

    IEnumerator ShowInTurn()
    {
        // Plainer graphics levels show fewer of them, always at least one.
        float share = World.Platform is IRenderInfo info ? Math.Clamp(info.ParticleShare, 0f, 1f) : 1f;
        int shown = Math.Max(1, (int)MathF.Ceiling(AllParticles.Length * share));
        for (int i = 0; i < AllParticles.Length && i < shown; i++)
        {
            AllParticles[i]?.SetActive(true);
            yield return Wait.Seconds(0.3f);
        }
    }
}
