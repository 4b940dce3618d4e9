// Widgets several garage screens write: the arrows, the stats group, the cart icon, the price line and the lock.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class SharedWidgets
{
    public Button? nextArrow;
    public Button? prevArrow;
    public GameObject? vehicleStats;
    public Image? cart;
    public Text? itemPrice;
    public Image? locked;
}
