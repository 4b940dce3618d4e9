// Shows the podium particles one after another, 0.3 s apart.
using System.Collections;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class WinPartiles : Behaviour
{
    public GameObject?[] AllParticles = Array.Empty<GameObject?>();

    protected override void Start() => StartCoroutine(ShowInTurn());

    IEnumerator ShowInTurn()
    {
        foreach (var p in AllParticles)
        {
            p?.SetActive(true);
            yield return Wait.Seconds(0.3f);
        }
    }
}
