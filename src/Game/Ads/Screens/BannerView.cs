// One banner place on screen, showing the network's banner while it is loaded and shown.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class BannerView : Behaviour
{
    public Text? NetworkName;

    protected override void Awake() => gameObject.SetActive(false);

    public void Set(string network, bool visible)
    {
        if (NetworkName != null) NetworkName.text = network + " test banner";
        if (gameObject.activeSelf != visible) gameObject.SetActive(visible);
    }
}
