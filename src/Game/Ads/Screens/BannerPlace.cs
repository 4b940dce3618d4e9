// Where a screen wants the standard banner, when the top centre would cover its controls (the garage's top
// bar): while shown, the banner is drawn in this box instead.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class BannerPlace : Behaviour
{
    protected override void OnEnable() => AdScreen.instance?.UseTopPlace(this);
    protected override void OnDisable() => AdScreen.instance?.ReleaseTopPlace(this);
}
