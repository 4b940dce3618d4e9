// A bare price label: each time it is shown it reads the product's cached price, when there is one.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class GetPrice : Behaviour
{
    public bool IsNonConsumable;
    public int Index;

    protected override void OnEnable()
    {
        var key = (IsNonConsumable ? StoreKeys.NonConsumableProductsPrefix : StoreKeys.ConsumableProductsPrefix) + Index;
        if (World.Store.HasKey(key) && GetComponent<Text>() is { } label) label.text = World.Store.GetString(key, "BUY");
    }
}
